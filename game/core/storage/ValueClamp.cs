namespace Vorhaven.Storage;

/// <summary>The one range clamp of stored and observable values, for numbers and dates alike.</summary>
internal static class ValueClamp
{
    // Below wins over above, so a range given upside down still answers one bound. A NaN is neither
    // below nor above a bound and passes through, as the comparison operators would have it.
    public static T Clamp<T>(T value, T lower, T upper) where T : IComparable<T>
    {
        if (value is float f && float.IsNaN(f)) return value;
        return value.CompareTo(lower) < 0 ? lower : value.CompareTo(upper) > 0 ? upper : value;
    }
}
