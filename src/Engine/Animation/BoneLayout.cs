namespace UndeadMarksman.Engine.Animation;

[Flags]
public enum BoneChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>
/// The bones a set of clips animates, each path once, with the channels any clip drives, and
/// for every clip which bone slot each of its curves writes. Worked out once per controller
/// or clip player so that binding a figure is a lookup per bone and playing is array work.
/// </summary>
public sealed class BoneLayout
{
    private readonly string[] _paths;
    private readonly BoneChannels[] _channels;
    private readonly int[][] _slotsByClip;

    public BoneLayout(IReadOnlyList<AnimationClip> clips)
    {
        var slotOf = new Dictionary<string, int>(StringComparer.Ordinal);
        var paths = new List<string>();
        var channels = new List<BoneChannels>();
        _slotsByClip = new int[clips.Count][];
        for (int c = 0; c < clips.Count; c++)
        {
            var curves = clips[c].Curves;
            var slots = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                var curve = curves[i];
                if (!slotOf.TryGetValue(curve.Path, out int slot))
                {
                    slot = paths.Count;
                    slotOf.Add(curve.Path, slot);
                    paths.Add(curve.Path);
                    channels.Add(BoneChannels.None);
                }
                if (curve.Position is not null) channels[slot] |= BoneChannels.Position;
                if (curve.Rotation is not null) channels[slot] |= BoneChannels.Rotation;
                if (curve.Scale is not null) channels[slot] |= BoneChannels.Scale;
                slots[i] = slot;
            }
            _slotsByClip[c] = slots;
        }
        _paths = [.. paths];
        _channels = [.. channels];
    }

    public int BoneCount => _paths.Length;
    public string PathOf(int slot) => _paths[slot];
    public BoneChannels ChannelsOf(int slot) => _channels[slot];

    /// <summary>For the clip at <paramref name="clipIndex"/> (its place in the list the layout was built from): the slot of each curve.</summary>
    internal int[] SlotsOf(int clipIndex) => _slotsByClip[clipIndex];
}
