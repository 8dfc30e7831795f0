namespace Brambleway.Engine.Animation;

/// <summary>Binary search over time-sorted keys (generic over the key struct, so no boxing).</summary>
internal static class KeySearch
{
    /// <summary>The last key at or before <paramref name="time"/>; 0 when time is before the first key.</summary>
    public static int AtOrBefore<TKey>(TKey[] keys, float time) where TKey : struct, ITimedKey
    {
        int lo = 0, hi = keys.Length - 1;
        if (hi <= 0 || time < keys[0].time) return 0;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Keys sorted by time (stable for equal times) and checked for sane numbers.</summary>
    public static TKey[] Sorted<TKey>(TKey[] keys, string what) where TKey : struct, ITimedKey
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException($"{what} needs at least one key.");
        foreach (var k in keys)
            if (!float.IsFinite(k.time) || k.time < 0) throw new ArgumentException($"{what} has a key at an invalid time ({k.time}).");
        var copy = (TKey[])keys.Clone();
        var order = new int[copy.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => copy[a].time != copy[b].time ? copy[a].time.CompareTo(copy[b].time) : a.CompareTo(b));
        var sorted = new TKey[copy.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = copy[order[i]];
        return sorted;
    }
}
