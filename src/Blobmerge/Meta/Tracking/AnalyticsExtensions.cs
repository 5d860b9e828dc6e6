namespace Blobmerge.Meta.Tracking;

/// <summary>Tracking keys derived from members, so two types never share a key by accident.</summary>
public static class AnalyticsExtensions
{
    /// <summary>The full name of <typeparamref name="T"/>, a point, and <paramref name="nameOfVariable"/>.</summary>
    public static string GetMemberKey<T>(string nameOfVariable) => typeof(T).FullName + "." + nameOfVariable;

    /// <summary>The same key, reached from a value of the type (the value itself is not used).</summary>
    public static string GetMemberKey<T>(this T variable, string nameOfVariable) => GetMemberKey<T>(nameOfVariable);
}
