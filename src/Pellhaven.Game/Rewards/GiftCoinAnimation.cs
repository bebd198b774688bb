using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Result;

namespace Pellhaven.Game.Rewards;

/// <summary>Coins that pop out of an opened present, spread and fly to the coin counter (the result's timeline).</summary>
public sealed class GiftCoinAnimation : BehaviourExtension
{
    public GameObject?[] coinList = Array.Empty<GameObject?>();
    public GameObject?[] coinListAnchor = Array.Empty<GameObject?>();
    public Transform? coinMoveAnchor;
    public int coinNum;

    /// <summary>The coins that fly for a gift of <paramref name="amount"/>.</summary>
    public static int CoinCountFor(int amount) => amount switch
    {
        >= 2000 => 16,
        >= 1000 => 12,
        >= 500 => 8,
        >= 300 => 5,
        _ => 3,
    };

    public void Play(int _coinNum, Transform? _moveAnchor)
    {
        coinNum = _coinNum;
        coinMoveAnchor = _moveAnchor;
        StartRoutine(Fly());
    }

    public void Hide() => ResultCoin.HideCoins(coinList);

    private IEnumerator Fly() => ResultCoin.Fly(coinList, coinListAnchor, coinNum, () => coinMoveAnchor);
}
