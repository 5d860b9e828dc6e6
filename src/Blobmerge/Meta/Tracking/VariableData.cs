/*
 * Holds the record that VariableTracker keeps in memory and serializes. It is a struct, so the
 * tracker changes a copy and must store it back for the change to count. The float-typed
 * properties give one view over both groups of fields, choosing the group by Type.
 */
using System.Text.Json.Serialization;

namespace Blobmerge.Meta.Tracking;

/// <summary>
/// One tracked variable: its current value, the largest value seen, the total of all increases and
/// the total of all decreases (a positive amount), kept as ints or as floats by <see cref="Type"/>.
/// Stored as JSON with the members in this order.
/// </summary>
public struct VariableData
{
    public string Key;

    /// <summary>
    /// A new record is Int, the enum's zero value, until a float update switches it; the other
    /// group's fields are then left as they were.
    /// </summary>
    public TrackingVariableType Type;

    /// <summary>
    /// Starts at 0 and only grows through the tracker, so a variable that has only been negative
    /// keeps a maximum of 0.
    /// </summary>
    public int MaxIntValue;

    public int CurrentIntValue;

    /// <summary>
    /// From a new record, UpdateValue with 5 and then 3 leaves this at 5, the decreases at 2, the
    /// current value at 3 and the maximum at 5. The tracker clamps int totals at the int limits
    /// instead of wrapping.
    /// </summary>
    public int AddIntValue;

    public int ReducedIntValue;

    public float MaxFloatValue;

    public float CurrentFloatValue;

    public float AddFloatValue;

    public float ReducedFloatValue;

    public VariableData(string key)
        : this() => Key = key;

    /// <summary>
    /// Ignored in JSON because the fields already hold the value; the same goes for the three
    /// properties below.
    /// </summary>
    [JsonIgnore]
    public float MaxValue
    {
        // An int beyond 16,777,216 may be rounded when read as a float.
        readonly get => Type switch
        {
            TrackingVariableType.Int => MaxIntValue,
            TrackingVariableType.Float => MaxFloatValue,
            _ => throw UnknownType(),
        };
        set
        {
            switch (Type)
            {
                // The cast drops the fraction, so 2.9 is stored as 2. Set Type before writing,
                // since it decides which field is changed.
                case TrackingVariableType.Int: MaxIntValue = (int)value; break;
                case TrackingVariableType.Float: MaxFloatValue = value; break;
                default: throw UnknownType();
            }
        }
    }

    [JsonIgnore]
    public float CurrentValue
    {
        readonly get => Type switch
        {
            TrackingVariableType.Int => CurrentIntValue,
            TrackingVariableType.Float => CurrentFloatValue,
            _ => throw UnknownType(),
        };
        set
        {
            switch (Type)
            {
                case TrackingVariableType.Int: CurrentIntValue = (int)value; break;
                case TrackingVariableType.Float: CurrentFloatValue = value; break;
                default: throw UnknownType();
            }
        }
    }

    [JsonIgnore]
    public float AddValue
    {
        readonly get => Type switch
        {
            TrackingVariableType.Int => AddIntValue,
            TrackingVariableType.Float => AddFloatValue,
            _ => throw UnknownType(),
        };
        set
        {
            switch (Type)
            {
                case TrackingVariableType.Int: AddIntValue = (int)value; break;
                case TrackingVariableType.Float: AddFloatValue = value; break;
                default: throw UnknownType();
            }
        }
    }

    [JsonIgnore]
    public float ReducedValue
    {
        readonly get => Type switch
        {
            TrackingVariableType.Int => ReducedIntValue,
            TrackingVariableType.Float => ReducedFloatValue,
            _ => throw UnknownType(),
        };
        set
        {
            switch (Type)
            {
                case TrackingVariableType.Int: ReducedIntValue = (int)value; break;
                case TrackingVariableType.Float: ReducedFloatValue = value; break;
                default: throw UnknownType();
            }
        }
    }

    /// <summary>
    /// Reached only when Type holds a number outside the enum; VariableTracker rejects such a
    /// record on loading.
    /// </summary>
    private readonly ArgumentOutOfRangeException UnknownType()
        => new(nameof(Type), Type, $"Tracked variable '{Key}' has an unknown type.");
}
