using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Tutorials;

/// <summary>
/// Lays out the buttons above the drawing pad for the A/B variant, and in variant TEST_E on level 2
/// points a bouncing finger at the change-weapon button until the player presses something else.
/// </summary>
public sealed class TutorialWeaponChange : Component, ITutorialWeaponChange
{
    public const string ChangeWeaponButtonName = "ChangeWeaponButton";
    public const int HintLevel = 2;
    public const float FingerDrop = -40f;
    public const float FingerSeconds = 0.3f;
    public static readonly Vector3 DeleteButtonPos = new(-189.7f, 601.1f, 0f);
    // The change-weapon button is wider than the refresh button it replaces.
    public static readonly Vector3 DeleteButtonPosTestE = new(-214.7f, 601.1f, 0f);

    public GameObject? obj;
    public GameObject? refreshBt;
    public GameObject? changeWeaponBt;
    public GameObject? finger;
    public GameObject? deleteBt;

    /// <summary>What the last press while the hint was up hit; null when it hit nothing.</summary>
    [NonCloned] public GameObject? hitObj;

    [NonCloned] private TweenHandle? fingerTween;
    [NonCloned] private bool fingerHomeKnown;
    [NonCloned] private Vector3 fingerHome;

    public void Init()
    {
        StopFinger();
        if (VariantOf(Runtime) != Quorvane.TEST_TYPE.TEST_E)
        {
            obj?.SetActive(false);
            refreshBt?.SetActive(true);
            changeWeaponBt?.SetActive(false);
            if (deleteBt != null) deleteBt.Transform.LocalPosition = DeleteButtonPos;
            return;
        }

        refreshBt?.SetActive(false);
        changeWeaponBt?.SetActive(true);
        if (deleteBt != null) deleteBt.Transform.LocalPosition = DeleteButtonPosTestE;

        if (GameSaveData.GetHighLevel() != HintLevel)
        {
            obj?.SetActive(false);
            return;
        }
        obj?.SetActive(true);
        if (finger != null)
        {
            fingerTween = Tween.MoveBy(finger, new Vector3(0f, FingerDrop, 0f), FingerSeconds, local: true)
                .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
        }
    }

    public void SetActive(bool _flg)
    {
        obj?.SetActive(_flg);
        if (!_flg) StopFinger();
    }

    public bool IsShown => obj != null && obj.ActiveInHierarchy;

    public override void Update()
    {
        if (!IsShown || !Input.GetMouseButtonDown(0)) return;
        var cam = Camera.MainOf(Runtime);
        hitObj = cam != null && Physics3D.Raycast(cam.ScreenPointToRay(Input.MousePosition)) is { } hit ? hit.GameObject : null;
        // A press that hits nothing counts as a press elsewhere.
        if (hitObj == null || hitObj.Name != ChangeWeaponButtonName) SetActive(false);
    }

    private static Quorvane.TEST_TYPE VariantOf(Runtime rt) =>
        Quorvane.InstanceIfAnyIn(rt)?.GetTestType() ?? Quorvane.TEST_TYPE.TEST_A;

    // Each opening starts the bounce afresh from where the scene put the finger, not from mid-bounce.
    private void StopFinger()
    {
        fingerTween?.Kill();
        fingerTween = null;
        if (finger == null) return;
        if (!fingerHomeKnown)
        {
            fingerHome = finger.Transform.LocalPosition;
            fingerHomeKnown = true;
        }
        else finger.Transform.LocalPosition = fingerHome;
    }
}
