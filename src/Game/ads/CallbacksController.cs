using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>The coin sink of the rewards: adds to the stored balance at once, in one step of the store, never past the largest balance.</summary>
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

    public void AddCoins(int coins) => StaticVariables.AddCoins(coins);
}
