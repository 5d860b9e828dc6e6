/*
 * Supplies the record classes that the loader tests name through "$type" and fill from JSON. The
 * shapes differ in what they let the loader do: plain values, private authored fields, subclass
 * choice, asset references, self-checks, and members that must be refused. Several expected error
 * messages quote these type and member names literally, so renaming or reordering something here
 * changes what the tests expect.
 */
using System.Numerics;
using Blobmerge.Engine.Content;
using Blobmerge.Engine.Rendering;
using Blobmerge.Engine.Scene;

namespace Blobmerge.Engine.Tests.Content;

/// <summary>Records the loader tests build from JSON.</summary>
public static class ContentFixtures
{
    /// <summary>
    /// Error cases spell out these names in declaration order and spelling, "Player, Enemy,
    /// Neitral", so both are part of the expected text.
    /// </summary>
    public enum SampleTeam
    {
        Player,
        Enemy,
        Neitral,
    }

    public struct SamplePoint
    {
        public int X;
        public int Y;
    }

    /// <summary>
    /// One error case lists the writable members alphabetically, from Big to Whole, so adding a
    /// member here usually means updating that text.
    /// </summary>
    public sealed class ValueRecord
    {
        /// <summary>
        /// Starts away from the type's default so that a test can tell an untouched member from one
        /// reset to 0.
        /// </summary>
        public int Whole = -1;
        public long Big;
        public byte Small;
        public float Real;
        public double Precise;
        public string Text = "initial";
        /// <summary>
        /// Declared nullable, so JSON null is accepted here, while the non-nullable Text refuses
        /// it.
        /// </summary>
        public string? Nothing = "set";
        public bool Flag;
        public SampleTeam Team;
        public Color Tint;
        public Vector2 Flat;
        public Vector3 Spot;
        public Vector4 Four;
        public Quaternion Turn;
        public int[] Numbers = [];
        public List<string> Names = new();
        public IReadOnlyList<float> Weights = [];
        public int? Maybe = 3;
        public SamplePoint Point;
        public List<SamplePoint> Points = new();
        public ValueRecord? Child;

        public int Counted { get; set; }

        /// <summary>
        /// Has no setter, so authoring it is reported as an unknown field and it is absent from the
        /// listed members.
        /// </summary>
        public string ReadOnly => "fixed";
    }

    public sealed class AuthoredConfig
    {
        [Authored] private int _targetFrameRate = 60;
        /// <summary>
        /// Carries no attribute, unlike the field above it, so JSON that names it must fail.
        /// </summary>
        private int _hidden = 1;

        public int TargetFrameRate => _targetFrameRate;

        public int Hidden => _hidden;
    }

    /// <summary>
    /// Placed on the class, the attribute opens the private field without marking the field itself.
    /// </summary>
    [Authored]
    public sealed class AllAuthored
    {
        private string _name = "none";

        public string Name => _name;
    }

    public abstract class SampleShape
    {
        public float Scale = 1f;
    }

    public sealed class CircleShape : SampleShape
    {
        public float Radius;
    }

    public sealed class SquareShape : SampleShape
    {
        public float Side;
    }

    public interface ISampleReward
    {
        int Amount { get; }
    }

    public sealed class CoinReward : ISampleReward
    {
        public int Count;

        public int Amount => Count;
    }

    public sealed class ShapeHolder
    {
        public SampleShape? Main;
        public CircleShape? Circle;
        public List<SampleShape> Shapes = new();
        public ISampleReward? Reward;
        public object? Anything;
    }

    /// <summary>A record that limits its own values.</summary>
    public sealed class CheckedRecord : IContentChecked
    {
        public float Size = 1f;
        public string Name = "named";

        public void Check(ContentCheck check)
        {
            check.Range(nameof(Size), Size, 0.5f, 2f);
            // Fail hands back the exception and the caller throws it, whereas Range is simply
            // called.
            if (Name.Length == 0) throw check.Fail(nameof(Name), "must not be empty");
        }
    }

    public sealed class CheckedHolder
    {
        public CheckedRecord Inner = new();
        public List<CheckedRecord> Many = new();
    }

    public sealed class AssetKind
    {
        public string Id = "";
        public SampleTeam Team;
    }

    public sealed class KindUser
    {
        public AssetKind? Kind;
        public List<AssetKind> Kinds = new();
        public ShapeHolder? Other;
    }

    public sealed class LinkNode
    {
        public string Label = "";
        public LinkNode? Next;
    }

    /// <summary>
    /// Being a Component, it is refused when content names it as the record to build.
    /// </summary>
    public sealed class ProbeMarker : Component
    {
        public int Power;
    }

    public sealed class OtherMarker : Component;

    public sealed class TemplateHolder
    {
        public SceneObject? Prefab;
        public ProbeMarker? Marker;
        public OtherMarker? Other;
        public List<SceneObject> Prefabs = new();
    }

    public sealed class ImageHolder
    {
        public Texture? Icon;
        public Texture? Again;
    }

    /// <summary>
    /// The primary constructor leaves no parameterless one, which is what makes the loader refuse
    /// it.
    /// </summary>
    public sealed class NoDefaultConstructor(int value)
    {
        public int Value = value;
    }

    public sealed class UnsupportedHolder
    {
        public Dictionary<string, int> Table = new();
        public NoDefaultConstructor? Strict;
    }

    public sealed class RefusingSetter
    {
        public int Positive
        {
            get => field;
            // Zero is refused as well as negatives; the exception's text reappears inside the
            // loader's error.
            set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must be positive");
        }
    }

    /// <summary>
    /// Shares its nested class's short name with Second, so only the full type name picks one.
    /// </summary>
    public static class First
    {
        public sealed class TwinRecord
        {
            public int A;
        }
    }

    public static class Second
    {
        public sealed class TwinRecord
        {
            public int B;
        }
    }
}
