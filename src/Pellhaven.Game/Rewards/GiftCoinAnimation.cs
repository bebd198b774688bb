using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;
using Pellhaven.Engine.Tweening;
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

    public void Hide()
    {
        foreach (var coin in coinList)
        {
            if (!Obj.Alive(coin)) continue;
            Tween.Kill(coin!.Transform);
            coin.SetActive(false);
            coin.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private IEnumerator Fly()
    {
        Hide();
        yield return Wait.Seconds(ResultCoin.POP_WAIT);
        int n = Math.Min(coinNum, Math.Min(coinList.Length, coinListAnchor.Length));
        for (int i = 0; i < n; i++)
        {
            var coin = coinList[i];
            if (!Obj.Alive(coin)) continue;
            coin!.SetActive(true);
            var mark = coinListAnchor[i];
            var at = Obj.Alive(mark) ? mark!.Transform.LocalPosition : Vector3.Zero;
            Tween.MoveLocal(coin.Transform, new Vector3(at.X, at.Y, coin.Transform.LocalPosition.Z), ResultCoin.SPREAD_TIME).SetEase(Ease.InOutQuad);
        }
        yield return Wait.Seconds(ResultCoin.SPREAD_WAIT);
        if (coinMoveAnchor != null && Obj.Alive(coinMoveAnchor.GameObject))
        {
            var to = coinMoveAnchor.Position;
            for (int i = 0; i < n; i++)
            {
                var coin = coinList[i];
                if (!Obj.Alive(coin)) continue;
                Tween.Move(coin!.Transform, new Vector3(to.X, to.Y, coin.Transform.Position.Z - 0.1f), ResultCoin.FLY_TIME).SetEase(Ease.InOutQuad);
            }
        }
        yield return Wait.Seconds(ResultCoin.FLY_TIME);
        Hide();
    }
}
