using Blobmerge.Core;

namespace Blobmerge.UI;

/// <summary>
/// Base of a user-interface element that drives one widget or graphic: <see cref="Initialize"/> runs on
/// creation, and every subscription kept in <see cref="ExtendedMono.Disposal"/> is dropped on destruction.
/// </summary>
public abstract class BaseUI<T> : ExtendedMono where T : class
{
    public string ID = string.Empty;

    public T? Element;

    protected override void Awake() => Initialize();

    protected abstract void Initialize();
}
