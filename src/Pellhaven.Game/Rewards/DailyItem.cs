/*
 * Shows a present as taken in two ways: Check sets the tick at once when the table is refreshed,
 * and CheckAnimation grows it and shakes the present at the moment of a claim.
 */
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Rewards;

/// <summary>One present of the daily ladder, with its tick.</summary>
public sealed class DailyItem : BehaviourExtension
{
    public enum DAILY_ITEM { COIN = 0, INK = 1, SKIN = 2, HEAD = 3, FACE = 4, BODY = 5, LEAGS = 6, FEET = 7 }

    public const float CHECK_TIME = 0.2f;
    public const float PUNCH_ANGLE = 20f;
    public const float PUNCH_TIME = 1f;

    public DAILY_ITEM dailyItem;
    /// <summary>The coins of a coin present, else the variant.</summary>
    public int num;
    public GameObject? checkObj;

    public void Check(bool _enable) => checkObj?.SetActive(_enable);

    public void CheckAnimation()
    {
        if (Obj.Alive(checkObj))
        {
            checkObj!.SetActive(true);
            // Starts flat in x and y so the tween can grow it to 1.
            checkObj.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            Tween.ScaleXY(checkObj.Transform, 1f, CHECK_TIME);
        }
        // A punch cut off midway would leave the present tilted, so the rotation is reset before
        // the new one.
        Tween.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
        Tween.Punch(Transform, new Vector3(0f, 0f, PUNCH_ANGLE), PUNCH_TIME);
    }
}
