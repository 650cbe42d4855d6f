namespace UndeadMarksman.Engine.Animation;

/// <summary>Finds the two keys around a time and how far between them the time lies.</summary>
internal static class KeySearch
{
    /// <summary>
    /// The index of the key at or before <paramref name="time"/> and the fraction towards the
    /// next key, eased by <paramref name="interpolation"/>. Before the first key and after the
    /// last the end key holds (fraction 0).
    /// </summary>
    public static int Locate(float[] times, float time, Interpolation interpolation, out float fraction)
    {
        fraction = 0f;
        int last = times.Length - 1;
        if (time <= times[0]) return 0;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        float t = (time - times[lo]) / (times[hi] - times[lo]);
        fraction = interpolation == Interpolation.Smooth ? t * t * (3f - 2f * t) : t;
        return lo;
    }

    /// <summary>Checks that key times are finite and strictly rising, and that there is a value per time.</summary>
    public static void Validate(float[] times, int valueCount, string what)
    {
        if (times.Length == 0) throw new ArgumentException($"{what} has no keys.");
        if (valueCount != times.Length) throw new ArgumentException($"{what} needs one value per key time.");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f) throw new ArgumentException($"{what}: key time {times[i]} is not a time in the clip.");
            if (i > 0 && times[i] <= times[i - 1]) throw new ArgumentException($"{what}: key times must rise ({times[i - 1]} then {times[i]}).");
        }
    }
}
