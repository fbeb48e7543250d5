namespace Kagejin.Engine.Core;

/// <summary>Lists kept in the order of a key (times, thresholds), built once by authoring calls.</summary>
internal static class OrderedList
{
    /// <summary>
    /// The place for an item of <paramref name="key"/>: after every item whose key is not greater, so
    /// items of equal keys keep the order they were added in.
    /// </summary>
    public static int IndexAfter<T>(List<T> list, double key, Func<T, double> keyOf)
    {
        int i = list.Count;
        while (i > 0 && keyOf(list[i - 1]) > key) i--;
        return i;
    }

    /// <summary>Adds <paramref name="item"/> at its place by <paramref name="keyOf"/> (see <see cref="IndexAfter"/>).</summary>
    public static void Insert<T>(List<T> list, T item, Func<T, double> keyOf) => list.Insert(IndexAfter(list, keyOf(item), keyOf), item);
}
