namespace UndeadMarksman.Content.Audio;

/// <summary>
/// A small room or hall: parallel damped comb filters into series all-pass filters. On a
/// circular signal it runs twice round the loop and keeps the second pass, so the tail of
/// the loop's end rings on at its start.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441, 341];

    /// <param name="size">0 to 1: how long the tail rings.</param>
    /// <param name="damping">0 to 1: how quickly the highs die in the tail.</param>
    /// <param name="wet">Level of the reverberated sound added to the dry one.</param>
    public static void Apply(Signal signal, float size, float damping, float wet)
    {
        var dry = signal.Data;
        var output = new float[dry.Length];
        float feedback = 0.7f + 0.28f * size;
        var combs = new Comb[CombDelays.Length];
        for (int c = 0; c < combs.Length; c++) combs[c] = new Comb(CombDelays[c], feedback, damping);
        var allPasses = new AllPass[AllPassDelays.Length];
        for (int a = 0; a < allPasses.Length; a++) allPasses[a] = new AllPass(AllPassDelays[a]);

        int passes = signal.Circular ? 2 : 1;
        float inputGain = 0.015f * wet;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                float x = dry[i] * inputGain;
                float sum = 0f;
                for (int c = 0; c < combs.Length; c++) sum += combs[c].Process(x);
                for (int a = 0; a < allPasses.Length; a++) sum = allPasses[a].Process(sum);
                output[i] = sum;
            }
        }
        for (int i = 0; i < dry.Length; i++) dry[i] += output[i];
    }

    private sealed class Comb(int delay, float feedback, float damping)
    {
        private readonly float[] _line = new float[delay];
        private int _index;
        private float _store;

        public float Process(float x)
        {
            float y = _line[_index];
            _store = y * (1f - damping) + _store * damping;
            _line[_index] = x + _store * feedback;
            if (++_index == _line.Length) _index = 0;
            return y;
        }
    }

    private sealed class AllPass(int delay)
    {
        private readonly float[] _line = new float[delay];
        private int _index;

        public float Process(float x)
        {
            float buffered = _line[_index];
            _line[_index] = x + buffered * 0.5f;
            if (++_index == _line.Length) _index = 0;
            return buffered - x;
        }
    }
}
