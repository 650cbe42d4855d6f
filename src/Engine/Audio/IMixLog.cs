namespace UndeadMarksman.Engine.Audio;

/// <summary>Hears of every sound the mixer starts: when in the mix (seconds from its first block), what, from where, how loud and to which side.</summary>
public interface IMixLog
{
    /// <param name="gain">The sound's gain before panning; 0 for a sound that gave way at once to louder ones of its clip.</param>
    /// <param name="pan">-1 fully left to 1 fully right; 0 for a source heard straight in the ears.</param>
    void Started(double seconds, AudioClip clip, AudioSource source, float gain, float pan);
}
