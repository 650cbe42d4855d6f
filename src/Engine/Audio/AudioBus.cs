namespace UndeadMarksman.Engine.Audio;

/// <summary>The groups of sounds the mix gives a volume each.</summary>
public enum AudioBus
{
    /// <summary>Background music and the result stings.</summary>
    Music,
    /// <summary>Guns, casings, blood, explosions, footsteps.</summary>
    Effects,
    /// <summary>Zombies' and civilians' voices.</summary>
    Voices,
    /// <summary>Buttons and the screens' own sounds.</summary>
    Interface,
}
