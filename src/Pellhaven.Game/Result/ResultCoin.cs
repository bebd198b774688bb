using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Result;

/// <summary>
/// Coins that pop out, spread to their marks and fly to the coin counter (1.8 s a run). Shared by
/// the result screens and the shop.
/// </summary>
public sealed class ResultCoin : BehaviourExtension
{
    public const float POP_WAIT = 0.2f;
    public const float SPREAD_TIME = 0.2f;
    public const float SPREAD_WAIT = 1f;
    public const float FLY_TIME = 0.4f;

    /// <summary>Where the coins fly to: the coin counter.</summary>
    public GameObject? coinAnchor;
    public GameObject?[] coinList = Array.Empty<GameObject?>();
    /// <summary>One spread position per coin.</summary>
    public GameObject?[] coinListAnchor = Array.Empty<GameObject?>();
    public int coinNum;

    /// <summary>Starts a run with every coin, or half of them; a run in progress goes on beside it.</summary>
    public void Show(bool _perfect)
    {
        coinNum = _perfect ? coinList.Length : coinList.Length / 2;
        StartRoutine(CoinFly());
    }

    public void Hide() => HideCoins(coinList);

    private IEnumerator CoinFly() => Fly(coinList, coinListAnchor, coinNum, () => Obj.Alive(coinAnchor) ? coinAnchor!.Transform : null);

    /// <summary>Puts every coin away: stopped, hidden and back at its start.</summary>
    public static void HideCoins(GameObject?[] coins)
    {
        foreach (var coin in coins)
        {
            if (!Obj.Alive(coin)) continue;
            Tween.Kill(coin!.Transform);
            coin.SetActive(false);
            coin.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>
    /// One run of the coin fly, for any set of coins: <paramref name="count"/> coins pop out, spread to
    /// their marks and fly to <paramref name="target"/> (asked when they leave; none: they stay and vanish).
    /// </summary>
    public static IEnumerator Fly(GameObject?[] coins, GameObject?[] marks, int count, Func<Transform?> target)
    {
        HideCoins(coins);
        yield return Wait.Seconds(POP_WAIT);
        int n = Math.Min(count, Math.Min(coins.Length, marks.Length));
        for (int i = 0; i < n; i++)
        {
            var coin = coins[i];
            if (!Obj.Alive(coin)) continue;
            coin!.SetActive(true);
            var mark = marks[i];
            var at = Obj.Alive(mark) ? mark!.Transform.LocalPosition : Vector3.Zero;
            var here = coin.Transform.LocalPosition;
            Tween.MoveLocal(coin.Transform, new Vector3(at.X, at.Y, here.Z), SPREAD_TIME).SetEase(Ease.InOutQuad);
        }
        yield return Wait.Seconds(SPREAD_WAIT);
        if (target() is { } to && Obj.Alive(to.GameObject))
        {
            var end = to.Position;
            for (int i = 0; i < n; i++)
            {
                var coin = coins[i];
                if (!Obj.Alive(coin)) continue;
                var z = coin!.Transform.Position.Z;
                Tween.Move(coin.Transform, new Vector3(end.X, end.Y, z - 0.1f), FLY_TIME).SetEase(Ease.InOutQuad);
            }
        }
        yield return Wait.Seconds(FLY_TIME);
        HideCoins(coins);
    }
}
