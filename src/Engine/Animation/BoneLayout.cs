namespace UndeadMarksman.Engine.Animation;

[Flags]
public enum BoneChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>A bone slot and the channels of it that one clip leaves alone.</summary>
internal readonly record struct UndrivenChannels(int Slot, BoneChannels Channels);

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
    private readonly UndrivenChannels[][] _undrivenByClip;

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
        _undrivenByClip = new UndrivenChannels[clips.Count][];
        for (int c = 0; c < clips.Count; c++) _undrivenByClip[c] = Undriven(clips[c], _slotsByClip[c]);
    }

    /// <summary>The channels the layout animates that this clip has no curve for, slot by slot.</summary>
    private UndrivenChannels[] Undriven(AnimationClip clip, int[] slots)
    {
        var driven = new BoneChannels[_paths.Length];
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            if (curve.Position is not null) driven[slots[i]] |= BoneChannels.Position;
            if (curve.Rotation is not null) driven[slots[i]] |= BoneChannels.Rotation;
            if (curve.Scale is not null) driven[slots[i]] |= BoneChannels.Scale;
        }
        var undriven = new List<UndrivenChannels>();
        for (int slot = 0; slot < _paths.Length; slot++)
        {
            var missing = _channels[slot] & ~driven[slot];
            if (missing != BoneChannels.None) undriven.Add(new UndrivenChannels(slot, missing));
        }
        return [.. undriven];
    }

    public int BoneCount => _paths.Length;
    public string PathOf(int slot) => _paths[slot];
    public BoneChannels ChannelsOf(int slot) => _channels[slot];

    /// <summary>For the clip at <paramref name="clipIndex"/> (its place in the list the layout was built from): the slot of each curve.</summary>
    internal int[] SlotsOf(int clipIndex) => _slotsByClip[clipIndex];

    /// <summary>For the clip at <paramref name="clipIndex"/>: the animated channels it has no curve for, which keep the rest pose.</summary>
    internal UndrivenChannels[] UndrivenOf(int clipIndex) => _undrivenByClip[clipIndex];
}
