using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Shop;

/// <summary>
/// One cell of the shop's grids: a small model of its item, a lock, video or daily badge while the item
/// is not owned, and its coin price or the level from which it can be had. Ownership is read from the
/// save whenever the cell is shown, so a cell bought earlier in the run never shows its price again.
/// </summary>
public sealed class SkinSelectBtn : BehaviourExtension
{
    public delegate void BtnCallBack(int _buttonNo, int _skinNo);

    /// <summary>How skin models sit in a cell, by part: share of the cell box the fitted model takes, and its turn about y.</summary>
    public static readonly (float Scale, float Turn)[] SkinPlacement =
    {
        (0.9f, 20f), (1f, 20f), (1f, -30f), (1f, -20f), (1f, -10f), (1f, -20f),
    };

    public Transform? skinCreateAnchor;
    public ButtonController? frame;
    public GameObject? lockObjBack;
    public GameObject? rewardedVideoBack;
    public GameObject? dailyBonusBack;
    public GameObject? noUseFade;
    public UIText? priceText;
    public UIText? levelText;
    public GameObject? questionMark;
    public GameObject?[] maskObjects = Array.Empty<GameObject?>();

    /// <summary>The box a sample is fitted to, in canvas units.</summary>
    public Vector2 modelSize = new(110f, 110f);
    /// <summary>How far behind the canvas the 3D samples sit: only the shop's model cameras reach there.</summary>
    public float modelDepth = 200f;
    public int modelLayer;

    public int btnNo;
    public int skinNo;
    public int skinType;
    public int tabNo;
    public bool isUnlock;
    public BtnCallBack? btnCallBack;

    public GameObject? skinObj;
    public GameObject? weaponPackObj;
    public GameObject?[] weaponObjs = new GameObject?[3];

    [NonCloned] private bool hasData;

    /// <summary>Fills the cell once, when the shop builds its grids.</summary>
    public void SetData(int _type, int _no, int _skinNo, BtnCallBack? _btnCallBack, bool _unlock, int _tabNo)
    {
        skinType = _type;
        btnNo = _no;
        skinNo = _skinNo;
        btnCallBack = _btnCallBack;
        isUnlock = _unlock;
        tabNo = _tabNo;
        hasData = true;
        CreateModel();
        noUseFade?.SetActive(false);
        if (tabNo == ShopItems.BACK_GROUND_TAB_NO)
            foreach (var m in maskObjects) m?.SetActive(false);
        Show(_unlock);
    }

    /// <summary>Refreshes the badges and labels for the given owned flag (every opening of the shop).</summary>
    public void SetUnlockData(bool _unlock) => Show(_unlock);

    /// <summary>Shows the cell as owned after a purchase or a video.</summary>
    public void Unlock() => Show(true);

    /// <summary>Owned as the badges show it.</summary>
    public bool IsUnlock()
    {
        if (tabNo == ShopItems.WEAPON_PUCK_TAB_NO) return !Active(rewardedVideoBack) && !Active(lockObjBack);
        if (!ShopItems.IsSkinTab(tabNo)) return !Active(lockObjBack);
        return !Active(lockObjBack) && !Active(rewardedVideoBack) && !Active(dailyBonusBack);
    }

    public ButtonController? Button() => frame;

    public void ChangeCharaMaterial(int _uniformNo) { }

    /// <summary>Shown again with its tab: the marks follow what the save owns now.</summary>
    public override void OnEnable()
    {
        if (!hasData) return;
        noUseFade?.SetActive(false);
        Show(ShopItems.IsOwned(tabNo, skinNo));
    }

    /// <summary>The frame's click.</summary>
    public void Click() => btnCallBack?.Invoke(btnNo, skinNo);

    private static bool Active(GameObject? go) => Obj.Alive(go) && go!.ActiveSelf;

    private void Show(bool owned)
    {
        var badge = ShopItems.BadgeOf(tabNo, skinNo, owned);
        lockObjBack?.SetActive(badge == ShopItems.Badge.LOCK);
        rewardedVideoBack?.SetActive(badge == ShopItems.Badge.VIDEO);
        dailyBonusBack?.SetActive(badge == ShopItems.Badge.DAILY);
        if (tabNo == ShopItems.WEAPON_PUCK_TAB_NO)
        {
            bool question = badge == ShopItems.Badge.LOCK;
            questionMark?.SetActive(question);
            weaponPackObj?.SetActive(!question);
        }
        else questionMark?.SetActive(false);

        var label = ShopItems.LabelOf(tabNo, btnNo, skinNo, owned);
        SetBox(priceText, label.ShowPrice, label.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetBox(levelText, label.ShowLevel, ShopTexts.LevelLabel(label.Level));
    }

    // The label's parent is its box.
    private static void SetBox(UIText? text, bool show, string value)
    {
        if (!Obj.Alive(text)) return;
        var box = text!.Transform.Parent?.GameObject ?? text.GameObject;
        box.SetActive(show);
        if (show) text.Text = value;
    }

    // ---- the sample ----------------------------------------------------------------------------

    private void CreateModel()
    {
        if (!Obj.Alive(skinCreateAnchor) || Obj.Alive(skinObj) || Obj.Alive(weaponPackObj)) return;
        var anchor = skinCreateAnchor!;
        switch (tabNo)
        {
            case ShopItems.INK_TAB_NO:
                skinObj = InkSample(anchor, skinNo, modelSize.X * 0.8f).GameObject;
                break;
            case ShopItems.BACK_GROUND_TAB_NO:
                skinObj = BackGroundSample(anchor, skinNo, false, modelSize).GameObject;
                break;
            case ShopItems.WEAPON_PUCK_TAB_NO:
                weaponPackObj = PackSample(anchor, skinNo, modelSize, modelDepth, modelLayer);
                break;
            default:
            {
                var part = ShopItems.Part(tabNo);
                var (scale, turn) = SkinPlacement[(int)part];
                skinObj = SkinSample(anchor, part, skinNo, modelSize * scale, turn, modelDepth, modelLayer);
                break;
            }
        }
    }

    /// <summary>An ink's icon in its colour, <paramref name="size"/> across.</summary>
    public static InkObj InkSample(Transform parent, int ink, float size)
    {
        var go = new GameObject("Ink", parent);
        var sprite = go.AddComponent<UISprite>(s =>
        {
            s.Size = new Vector2(size, size);
            s.SortingOrder = 330;
        });
        var obj = go.AddComponent<InkObj>(o => o.ink = sprite);
        obj.SetColorIndex(ink);
        return obj;
    }

    /// <summary>A background's picture, its icon or its large preview, fitted to <paramref name="size"/>.</summary>
    public static BackGroundObj BackGroundSample(Transform parent, int no, bool preview, Vector2 size)
    {
        var go = new GameObject("BackGround", parent);
        UISprite Picture(string name, Vector2 s) => new GameObject(name, go.Transform).AddComponent<UISprite>(x =>
        {
            x.Size = s;
            x.SortingOrder = 330;
        });
        // The preview is tall like the drawing screen; the icon is square.
        var big = Picture("Preview", new Vector2(size.Y * 750f / 1334f, size.Y));
        var icon = Picture("Icon", new Vector2(MathF.Min(size.X, size.Y), MathF.Min(size.X, size.Y)));
        var obj = go.AddComponent<BackGroundObj>(o =>
        {
            o.preview = big;
            o.icon = icon;
        });
        obj.SetDataIndex(no, preview);
        return obj;
    }

    /// <summary>A skin on its own, fitted to <paramref name="size"/> and turned by <paramref name="turn"/> degrees.</summary>
    public static GameObject SkinSample(Transform parent, SkinListManager.Type part, int no, Vector2 size, float turn, float depth, int layer)
    {
        var pivot = new GameObject("Skin", parent) { Layer = layer };
        pivot.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        var template = ShopItems.Skins.GetSkin(part, no).GameObject;
        var model = ShopModels.MeshCopy(template, pivot.Transform, layer);
        ShopModels.Fit(pivot.Transform, model, size);
        pivot.Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        return pivot;
    }

    /// <summary>The three weapons of a pack side by side, fitted to <paramref name="size"/>.</summary>
    public static GameObject PackSample(Transform parent, int pack, Vector2 size, float depth, int layer)
    {
        var weapons = WeaponListManager.Require();
        var root = new GameObject("Pack", parent) { Layer = layer };
        root.Transform.LocalPosition = new Vector3(0f, 0f, depth);
        var numbers = weapons.GetPuckWeaponNo(pack);
        int n = Math.Max(1, numbers.Length);
        float slot = size.X / n;
        for (int i = 0; i < numbers.Length; i++)
        {
            var pivot = new GameObject("Weapon" + i, root.Transform) { Layer = layer };
            pivot.Transform.LocalPosition = new Vector3((i - (n - 1) / 2f) * slot, 0f, 0f);
            var template = weapons.weaponList[numbers[i]].weapon;
            if (template == null) continue;
            var model = ShopModels.MeshCopy(template, pivot.Transform, layer);
            ShopModels.Fit(pivot.Transform, model, new Vector2(slot * 0.95f, size.Y));
            pivot.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        }
        return root;
    }
}
