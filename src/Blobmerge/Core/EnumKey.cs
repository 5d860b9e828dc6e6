using System.Runtime.CompilerServices;

namespace Blobmerge.Core;

/// <summary>
/// The bus key of an enumeration value: its name, or its decimal text when the number names no value.
/// The texts are built once per enumeration so that raising by value allocates nothing.
/// </summary>
internal static class EnumKey<TEnum> where TEnum : struct, Enum
{
    // Enumerations with values far above this keep their higher keys uncached; the game's are all small.
    private const int MaxCached = 1024;

    private static readonly TypeCode s_code = Type.GetTypeCode(typeof(TEnum));
    private static readonly string[] s_texts = BuildTexts();

    public static string Of(TEnum value)
    {
        var number = ToInt64(value);
        return (ulong)number < (ulong)s_texts.Length ? s_texts[number] : value.ToString();
    }

    private static string[] BuildTexts()
    {
        long highest = -1;
        foreach (var value in Enum.GetValues<TEnum>()) highest = Math.Max(highest, ToInt64(value));
        var texts = new string[(int)Math.Min(highest + 1, MaxCached)];
        for (var i = 0; i < texts.Length; i++) texts[i] = Enum.ToObject(typeof(TEnum), i).ToString()!;
        return texts;
    }

    private static long ToInt64(TEnum value) => s_code switch
    {
        TypeCode.SByte => Unsafe.As<TEnum, sbyte>(ref value),
        TypeCode.Byte => Unsafe.As<TEnum, byte>(ref value),
        TypeCode.Int16 => Unsafe.As<TEnum, short>(ref value),
        TypeCode.UInt16 => Unsafe.As<TEnum, ushort>(ref value),
        TypeCode.Int32 => Unsafe.As<TEnum, int>(ref value),
        TypeCode.UInt32 => Unsafe.As<TEnum, uint>(ref value),
        _ => Unsafe.As<TEnum, long>(ref value),
    };
}
