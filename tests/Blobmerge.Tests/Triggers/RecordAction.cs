using Blobmerge.Engine.Scene;
using Blobmerge.Triggers;

namespace Blobmerge.Tests.Triggers;

/// <summary>An authored action that writes its name into the list of the test, to see what fired in what order.</summary>
public sealed class RecordAction : ActionBase
{
    [Authored] private string _name = "";

    public static List<string> Fired { get; } = new();

    public override void Fire() => Fired.Add(_name);
}
