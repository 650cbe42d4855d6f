using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>The coin sink of the rewards: adds to the stored balance at once, never past the largest balance.</summary>
public sealed class CallbacksController : Behaviour
{
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds coins to the stored balance; the two kinds say what paid them and are not used.</summary>
    public void AddCoins(int coins, AdManager.RewardDescType rewardDescType, AdManager.RewardType rewardType) => AddCoins(coins);

    public void AddCoins(int coins) => StaticVariables.mi_TotalCoins = Saturated(StaticVariables.mi_TotalCoins, coins);

    /// <summary>A balance plus an amount, held to the range of the balance instead of wrapping round.</summary>
    public static int Saturated(int balance, int coins) => (int)Math.Clamp((long)balance + coins, int.MinValue, int.MaxValue);
}
