using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Shop;

/// <summary>
/// The shop's turning stage: the preview fighter wearing what is tapped, or the tapped ink, weapon
/// pack or background. It turns by itself a second after each change, and under a finger dragged
/// across it.
/// </summary>
public sealed class SkinSelectManager : BehaviourExtension
{
    /// <summary>Turns the fighter.</summary>
    public Transform? rootUniformOperation;
    /// <summary>Turns the pack.</summary>
    public Transform? rootUniformOutlineOperation;
    public GameObject? charaObj;
    public IFighterAvatar? avatar;
    public Transform? weaponCreateAnchor;
    public Transform? weaponSetCreateAnchor;
    public GameObject? unknownWeaponPack;
    public Transform? inkCreateAnchor;
    /// <summary>The drag area: the preview camera's view.</summary>
    public Camera? hitCheckArea;
    public Vector2 packSize = new(300f, 260f);
    public float packDepth = 200f;
    public int modelLayer;
    public Vector2 inkSize = new(220f, 220f);
    public Vector2 backGroundSize = new(300f, 330f);

    public int selectSkinNo;
    public SkinListManager.Type selectSkinType = SkinListManager.Type.LEGS;
    /// <summary>Degrees per second of the turn by itself.</summary>
    public float ROT_SPEED = 0.5f;
    public float rotIntervalTime;
    public bool isTouch;
    public bool isAutoRot;

    private static readonly Vector3 Facing = new(0f, 180f, 0f);

    public void SetSkin(SkinListManager.Type _type, int _no)
    {
        Prepare(_no);
        charaObj?.SetActive(true);
        if (avatar != null) AvatarOutfit.WearSkin(avatar, _type, _no);
        // New pieces are made on the default layer; the preview cameras see only the model layer.
        charaObj?.SetLayerRecursively(modelLayer);
        selectSkinType = _type;
        isAutoRot = true;
    }

    /// <summary>Dresses the fighter in a whole outfit; <paramref name="_type"/> and <paramref name="_no"/> are what it previews.</summary>
    public void SetOutfit(SkinSet _set, SkinListManager.Type _type, int _no)
    {
        Prepare(_no);
        charaObj?.SetActive(true);
        if (avatar != null) AvatarOutfit.Wear(avatar, _set);
        charaObj?.SetLayerRecursively(modelLayer);
        selectSkinType = _type;
        isAutoRot = true;
    }

    public void SetInk(int _no)
    {
        Prepare(_no);
        inkCreateAnchor?.GameObject.SetActive(true);
        if (Obj.Alive(inkCreateAnchor)) SkinSelectBtn.InkSample(ClearedInkAnchor(), _no, inkSize.X);
        isAutoRot = false;
    }

    public void SetWeapon(int _no)
    {
        Prepare(_no);
        var anchor = weaponCreateAnchor;
        if (anchor == null) return;
        anchor.GameObject.SetActive(true);
        foreach (var child in anchor.Children.ToArray())
            if (child.GameObject != unknownWeaponPack) Obj.Destroy(child.GameObject);
        bool obtainable = ShopItems.IsPackObtainable(_no);
        unknownWeaponPack?.SetActive(!obtainable);
        if (obtainable) SkinSelectBtn.PackSample(anchor, _no, packSize, 0f, modelLayer);
        isAutoRot = true;
    }

    public void SetBackGround(int _no)
    {
        Prepare(_no);
        inkCreateAnchor?.GameObject.SetActive(true);
        if (Obj.Alive(inkCreateAnchor)) SkinSelectBtn.BackGroundSample(ClearedInkAnchor(), _no, true, backGroundSize);
        isAutoRot = false;
    }

    public void SetSelectSkinNo(int _no) => selectSkinNo = _no;
    public int GetSelectSkinNo() => selectSkinNo;
    public void SetSelectSkinType(SkinListManager.Type _type) => selectSkinType = _type;
    public SkinListManager.Type GetSelectSkinType() => selectSkinType;

    /// <summary>Shows none of the samples, waits a second before turning, faces the front.</summary>
    private void Prepare(int _no)
    {
        charaObj?.SetActive(false);
        weaponCreateAnchor?.GameObject.SetActive(false);
        unknownWeaponPack?.SetActive(false);
        inkCreateAnchor?.GameObject.SetActive(false);
        rotIntervalTime = 1f;
        selectSkinNo = _no;
        if (rootUniformOperation != null) rootUniformOperation.LocalEulerAngles = Facing;
        if (rootUniformOutlineOperation != null) rootUniformOutlineOperation.LocalEulerAngles = Facing;
    }

    private Transform ClearedInkAnchor()
    {
        var anchor = inkCreateAnchor!;
        foreach (var child in anchor.Children.ToArray()) Obj.Destroy(child.GameObject);
        return anchor;
    }

    public override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        bool blocked = Dialogs.DM.InstanceIfAny?.IsOpen() ?? false;
        if (Input.TouchCount > 0 && !blocked)
        {
            var touch = Input.GetTouch(0);
            if (!isTouch && touch.Phase == TouchPhase.Began && InArea(touch.Position)) isTouch = true;
            // Only a finger that moves turns the stage: a tap that closed something over it does not stop the turning.
            if (isTouch && touch.DeltaPosition.X != 0f)
            {
                isAutoRot = false;
                Turn(-touch.DeltaPosition.X);
            }
            if (touch.IsFinished) isTouch = false;
        }
        else isTouch = false;

        if (!isAutoRot || isTouch) return;
        if (rotIntervalTime > 0f)
        {
            rotIntervalTime -= dt;
            return;
        }
        Turn(ROT_SPEED * dt);
    }

    private bool InArea(Vector2 screen)
    {
        if (!Obj.Alive(hitCheckArea)) return false;
        var v = hitCheckArea!.ScreenToViewportPoint(new Vector3(screen, 0f));
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    private void Turn(float degrees)
    {
        if (degrees == 0f) return;
        foreach (var root in new[] { rootUniformOperation, rootUniformOutlineOperation })
        {
            if (root == null) continue;
            var e = root.LocalEulerAngles;
            root.LocalEulerAngles = new Vector3(e.X, e.Y + degrees, e.Z);
        }
    }
}
