using System.Collections.Concurrent;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised by our own code on first use and kept in memory.
/// Each is made from a fixed seed, so it is the same on every run; the variants of one sound
/// are made from neighbouring seeds, which the synthesiser's random source scrambles apart.
/// </summary>
public static class SoundLibrary
{
    public const string SniperShot = "SniperShot";
    public const string AssaultShot = "AssaultShot";
    public const string GunReady = "GunReady";
    public const string Reload = "Reload";
    public const string EmptyClick = "EmptyClick";
    public const string Shell1 = "Shell1";
    public const string Shell2 = "Shell2";
    public const string Shell3 = "Shell3";
    public const string BulletMove = "BulletMove";
    public const string Footstep1 = "Footstep1";
    public const string Footstep2 = "Footstep2";
    public const string Footstep3 = "Footstep3";
    public const string Footstep4 = "Footstep4";
    public const string BarrelExplosion = "BarrelExplosion";
    public const string ZombieAttack1 = "ZombieAttack1";
    public const string ZombieAttack2 = "ZombieAttack2";
    public const string ZombieAttack3 = "ZombieAttack3";
    public const string ZombieDie1 = "ZombieDie1";
    public const string ZombieDie2 = "ZombieDie2";
    public const string ZombieDie3 = "ZombieDie3";
    public const string ZombieHurt1 = "ZombieHurt1";
    public const string ZombieHurt2 = "ZombieHurt2";
    public const string ZombieHurt3 = "ZombieHurt3";
    public const string CivilianHurt1 = "CivilianHurt1";
    public const string CivilianHurt2 = "CivilianHurt2";
    public const string CivilianDie = "CivilianDie";
    public const string BloodSplash1 = "BloodSplash1";
    public const string BloodSplash2 = "BloodSplash2";
    public const string BloodSplash3 = "BloodSplash3";
    public const string Button = "Button";
    public const string GunUnlocked = "GunUnlocked";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
    public const string MenuLoop = "MenuLoop";
    public const string UpgradeLoop = "UpgradeLoop";
    public const string PlayLoop = "PlayLoop";

    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        [SniperShot] = WeaponSounds.SniperShot,
        [AssaultShot] = WeaponSounds.AssaultShot,
        [GunReady] = WeaponSounds.GunReady,
        [Reload] = WeaponSounds.Reload,
        [EmptyClick] = WeaponSounds.EmptyClick,
        [Shell1] = () => WeaponSounds.Shell(1),
        [Shell2] = () => WeaponSounds.Shell(2),
        [Shell3] = () => WeaponSounds.Shell(3),
        [BulletMove] = WeaponSounds.BulletMove,
        [BarrelExplosion] = WeaponSounds.BarrelExplosion,
        [Footstep1] = () => CreatureSounds.Footstep(1),
        [Footstep2] = () => CreatureSounds.Footstep(2),
        [Footstep3] = () => CreatureSounds.Footstep(3),
        [Footstep4] = () => CreatureSounds.Footstep(4),
        [ZombieAttack1] = () => CreatureSounds.ZombieAttack(1),
        [ZombieAttack2] = () => CreatureSounds.ZombieAttack(2),
        [ZombieAttack3] = () => CreatureSounds.ZombieAttack(3),
        [ZombieDie1] = () => CreatureSounds.ZombieDie(1),
        [ZombieDie2] = () => CreatureSounds.ZombieDie(2),
        [ZombieDie3] = () => CreatureSounds.ZombieDie(3),
        [ZombieHurt1] = () => CreatureSounds.ZombieHurt(1),
        [ZombieHurt2] = () => CreatureSounds.ZombieHurt(2),
        [ZombieHurt3] = () => CreatureSounds.ZombieHurt(3),
        [CivilianHurt1] = () => CreatureSounds.CivilianHurt(1),
        [CivilianHurt2] = () => CreatureSounds.CivilianHurt(2),
        [CivilianDie] = CreatureSounds.CivilianDie,
        [BloodSplash1] = () => CreatureSounds.BloodSplash(1),
        [BloodSplash2] = () => CreatureSounds.BloodSplash(2),
        [BloodSplash3] = () => CreatureSounds.BloodSplash(3),
        [Button] = InterfaceSounds.Button,
        [GunUnlocked] = InterfaceSounds.GunUnlocked,
        [LevelComplete] = InterfaceSounds.LevelComplete,
        [LevelFail] = InterfaceSounds.LevelFail,
        [MenuLoop] = MusicLoops.Menu,
        [UpgradeLoop] = MusicLoops.Upgrade,
        [PlayLoop] = MusicLoops.Play,
    };

    // One lazy build per sound: a sound wanted on the main thread while the background preload is
    // making it waits for that build instead of making it a second time.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    /// <summary>The names of every sound, in catalogue order.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The background music, meant to be played looping.</summary>
    public static IReadOnlyList<string> Loops { get; } = [MenuLoop, UpgradeLoop, PlayLoop];

    /// <summary>The footstep variants, for a player's list of steps.</summary>
    public static IReadOnlyList<string> Footsteps { get; } = [Footstep1, Footstep2, Footstep3, Footstep4];

    /// <summary>The spent-casing variants, for a shell's list of bounce sounds.</summary>
    public static IReadOnlyList<string> Shells { get; } = [Shell1, Shell2, Shell3];

    /// <summary>The variants of each sound that repeats often, so that a repeat is rarely the same.</summary>
    public static IReadOnlyList<string> ZombieAttacks { get; } = [ZombieAttack1, ZombieAttack2, ZombieAttack3];
    public static IReadOnlyList<string> ZombieDeaths { get; } = [ZombieDie1, ZombieDie2, ZombieDie3];
    public static IReadOnlyList<string> ZombieHurts { get; } = [ZombieHurt1, ZombieHurt2, ZombieHurt3];
    public static IReadOnlyList<string> CivilianHurts { get; } = [CivilianHurt1, CivilianHurt2];
    public static IReadOnlyList<string> BloodSplashes { get; } = [BloodSplash1, BloodSplash2, BloodSplash3];

    /// <summary>Every list of variants of one sound.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> VariantLists { get; } = [Footsteps, Shells, ZombieAttacks, ZombieDeaths, ZombieHurts, CivilianHurts, BloodSplashes];

    /// <summary>The made clips of a list of names (each made on first use).</summary>
    public static AudioClip[] GetAll(IReadOnlyList<string> names)
    {
        var clips = new AudioClip[names.Count];
        for (int i = 0; i < clips.Length; i++) clips[i] = Get(names[i]);
        return clips;
    }

    /// <summary>The named sound, made on first use and then shared.</summary>
    public static AudioClip Get(string name) =>
        Cache.GetOrAdd(name, static n => new Lazy<AudioClip>(() => Build(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The named sound, made on another core when it is not made yet.</summary>
    public static Task<AudioClip> GetAsync(string name) =>
        Cache.TryGetValue(name, out var made) && made.IsValueCreated ? Task.FromResult(made.Value) : Task.Run(() => Get(name));

    /// <summary>The named sounds, made on other cores when they are not made yet.</summary>
    public static async Task<AudioClip[]> GetAllAsync(IReadOnlyList<string> names)
    {
        var making = new Task<AudioClip>[names.Count];
        for (int i = 0; i < making.Length; i++) making[i] = GetAsync(names[i]);
        return await Task.WhenAll(making).ConfigureAwait(false);
    }

    /// <summary>Makes every sound now, on all cores, so that no sound is made in the middle of play.</summary>
    public static void Preload() => Parallel.ForEach(Recipes.Keys, name => Get(name));

    /// <summary>Synthesises the named sound afresh, bypassing the cache.</summary>
    public static AudioClip Build(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"No sound is named '{name}'.", nameof(name));
        return new AudioClip(name, Signal.SampleRate, 1, recipe());
    }
}
