using System.Globalization;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// A coin label that keeps itself current: it reads the stored balance every frame and rewrites
/// its text only when the balance changed, so nobody who changes coins has to tell it.
/// </summary>
public sealed class UpdateCoinCount : Behaviour
{
    public Text? _CoinText;
    public int currentCoinVal = -1;

    protected override void OnEnable()
    {
        _CoinText = GetComponent<Text>();
        Show(StaticVariables.mi_TotalCoins);
    }

    protected override void Update()
    {
        int coins = StaticVariables.mi_TotalCoins;
        if (coins != currentCoinVal) Show(coins);
    }

    private void Show(int coins)
    {
        currentCoinVal = coins;
        if (_CoinText is not null) _CoinText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }
}
