using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.StoreWriter;

/// <summary>
/// What the harness's child plays: an endless, seeded sequence of the game's own changes of
/// several keys (level payouts with their unlock, gun purchases, rewarded videos with their
/// counter), made through <see cref="Progress"/> as the game makes them, and now and then a new
/// game (every key deleted), so that the levels and guns to unlock never run out; and a model of
/// what each leaves in the store, computed apart from the store, to check a store against.
/// </summary>
public static class HarnessPlay
{
    public const string VideoKey = UpgradeManager.SniperVideoKey + "4";
    private const int VideoGun = 5, VideosRequired = 3;

    /// <summary>The stored values the changes touch.</summary>
    public readonly record struct State(int Coins, int Unlocked, string Snipers, string Assaults, int Videos)
    {
        public static State Fresh => new(0, 1, "1000000000", "1000000000", 0);

        public static State Read(IPreferenceStore store) => new(
            store.GetInt(StaticVariables._sTotalCoins, 0),
            store.GetInt(StaticVariables._sUnlockedLevels, 1),
            store.GetString("strUnlockedSnipers", "1000000000"),
            store.GetString("strUnlockedAssaults", "1000000000"),
            store.GetInt(VideoKey, 0));

        public override string ToString() => $"coins={Coins} unlocked={Unlocked} snipers={Snipers} assaults={Assaults} videos={Videos}";
    }

    private enum Kind
    {
        Payout,
        Purchase,
        Video,
        NewGame,
    }

    /// <summary>Change number <paramref name="index"/> of the sequence; the same for every run with the seed.</summary>
    private readonly record struct Step(Kind Kind, bool NewestLevel, int Level, int GunType, int Gun, int Coins)
    {
        public static Step Of(int seed, long index)
        {
            var random = new Random(unchecked(seed * 1_000_003 + (int)index));
            return random.Next(50) switch
            {
                0 => new Step(Kind.NewGame, false, 0, 0, 0, 0),
                < 30 => new Step(Kind.Payout, random.Next(3) > 0, random.Next(1, 16), 0, 0, 100 * random.Next(1, 30) + (int)(index % 97)),
                < 40 => new Step(Kind.Purchase, false, 0, random.Next(1, 3), random.Next(2, 11), 50 * random.Next(1, 40)),
                _ => new Step(Kind.Video, false, 0, 1, VideoGun, 0),
            };
        }
    }

    /// <summary>Makes change <paramref name="index"/> in the store that <see cref="Prefs"/> holds.</summary>
    public static void Play(int seed, long index)
    {
        var step = Step.Of(seed, index);
        switch (step.Kind)
        {
            case Kind.Payout:
                Progress.PayLevel(step.NewestLevel ? StaticVariables.mi_UnlockedLevels : step.Level, step.Coins);
                break;
            case Kind.Purchase:
                Progress.BuyGun((GunKind)step.GunType, step.Gun, step.Coins);
                break;
            case Kind.NewGame:
                Prefs.Store.DeleteAll();
                break;
            default:
                Progress.CountGunVideo(VideoKey, (GunKind)step.GunType, step.Gun, VideosRequired);
                break;
        }
    }

    /// <summary>What change <paramref name="index"/> leaves, by the game's rules written out apart from the game's code.</summary>
    public static State Apply(State state, int seed, long index)
    {
        var step = Step.Of(seed, index);
        switch (step.Kind)
        {
            case Kind.Payout:
                int level = step.NewestLevel ? state.Unlocked : step.Level;
                int unlocked = state.Unlocked < 15 && level == state.Unlocked ? state.Unlocked + 1 : state.Unlocked;
                return state with { Unlocked = unlocked, Coins = MemoryPreferenceStore.SaturatingAdd(state.Coins, step.Coins) };
            case Kind.Purchase:
                if (state.Coins < step.Coins) return state;
                state = state with { Coins = state.Coins - step.Coins };
                return step.GunType == 1
                    ? state with { Snipers = Unlocked(state.Snipers, step.Gun) }
                    : state with { Assaults = Unlocked(state.Assaults, step.Gun) };
            case Kind.NewGame:
                return State.Fresh;
            default:
                int videos = state.Videos + 1;
                return state with { Videos = videos, Snipers = videos == VideosRequired ? Unlocked(state.Snipers, step.Gun) : state.Snipers };
        }
    }

    private static string Unlocked(string flags, int gun) => string.Concat(flags.AsSpan(0, gun - 1), "1", flags.AsSpan(gun));
}
