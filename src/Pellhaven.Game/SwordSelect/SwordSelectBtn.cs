using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.SwordSelect;

/// <summary>
/// One cell of the hilt shop: a framed button showing a small hilt model, and while the hilt is not
/// owned a lock badge with its price. A tap calls the shop back with the cell's index and hilt number.
/// </summary>
public sealed class SwordSelectBtn : BehaviourExtension
{
    public delegate void BtnCallBack(int _no, int _skinNo);

    /// <summary>Where the hilt model stands (in front of the canvas, on the models' layer).</summary>
    public Transform? skinCreateAnchor;
    public Transform? outlineSkinCreateAnchor;
    /// <summary>The tappable cell.</summary>
    public ButtonController? frame;
    /// <summary>The lock cover: the cell counts as unlocked while it is hidden.</summary>
    public GameObject? lockObjBack;
    public UISprite? lockObj;
    public UISprite? noUseFade;
    public UIText? priceText;
    public GameObject? coinObj;
    public GameObject? conditionObj;

    public int btnNo;
    public int uniformNo;
    public bool isUnlock;
    [NonCloned] public BtnCallBack? btnCallBack;
    [NonCloned] public SwordHilt? swordHilt;

    public const string LockSprite = "lock";

    /// <summary>Fills the cell: its index, its hilt (the model is made once), its callback and its lock.</summary>
    public void SetData(int _no, int _skinNo, BtnCallBack _btnCallBack, bool _unlock)
    {
        btnNo = _no;
        uniformNo = _skinNo;
        btnCallBack = _btnCallBack;
        isUnlock = _unlock;
        var hilts = SwordHiltListManager.InstanceIfAny;
        if (swordHilt == null && hilts != null && hilts.Exists(_skinNo) && skinCreateAnchor != null)
        {
            swordHilt = hilts.InstantiateSwordHilt(_skinNo);
            ShowAsModel(swordHilt, skinCreateAnchor);
        }
        if (priceText != null && hilts != null)
            priceText.Text = hilts.GetPrice(_skinNo).ToString(CultureInfo.InvariantCulture);
        SetUnlockData(_unlock);
        if (lockObj != null) lockObj.SpriteName = LockSprite;
        if (!_unlock)
        {
            priceText?.Transform.Parent?.GameObject.SetActive(true);
            coinObj?.SetActive(true);
            conditionObj?.SetActive(false);
        }
        noUseFade?.GameObject.SetActive(false);
    }

    /// <summary>
    /// A hilt placed as a model on the canvas: under <paramref name="anchor"/> at its own scale, tilted
    /// 20 degrees, on the models' layer, without the collider strokes would join it by.
    /// </summary>
    public static void ShowAsModel(SwordHilt hilt, Transform anchor)
    {
        hilt.Transform.SetParent(anchor, false);
        hilt.Transform.LocalPosition = Vector3.Zero;
        hilt.Transform.LocalScale = new Vector3(hilt.scale);
        hilt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        if (hilt.GetComponent<PolygonCollider2D>() is { } collider) Obj.Destroy(collider);
        hilt.GameObject.SetLayerRecursively(GameLayers.UI_MODEL);
        hilt.GameObject.SetActive(true);
    }

    /// <summary>The lock cover shows exactly when the hilt is not owned.</summary>
    public void SetUnlockData(bool _unlock) => lockObjBack?.SetActive(!_unlock);

    public void Unlock() => lockObjBack?.SetActive(false);

    public bool IsUnlock() => lockObjBack == null || !lockObjBack.ActiveSelf;

    public ButtonController? Button() => frame;

    /// <summary>The frame's click.</summary>
    public void ClickFrame() => btnCallBack?.Invoke(btnNo, uniformNo);

    public int GetSelectUniformNo() => -1;

    public void ChangeCharaMaterial(int _uniformNo) { }
}
