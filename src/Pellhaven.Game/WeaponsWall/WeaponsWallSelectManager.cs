using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Data;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>
/// The wall's large preview of the tapped weapon: it turns on its own a second after the tap, and a
/// drag across its area turns it by hand (which stops the turning on its own until the next tap).
/// </summary>
public sealed class WeaponsWallSelectManager : Behaviour
{
    /// <summary>The larger side of a preview model, in the preview's units.</summary>
    public const float MODEL_SIZE = 300f;
    public const float ROT_INTERVAL = 1f;

    public Transform? rootOperation;
    /// <summary>The drag area: a rectangle around this object, <see cref="hitCheckSize"/> wide and high in canvas units.</summary>
    public GameObject? hitCheckArea;
    public Vector2 hitCheckSize = new(600f, 400f);
    /// <summary>Degrees a second of the turn on its own.</summary>
    public float ROT_SPEED = 30f;
    public Material? blackMaterial;
    public int selectWeaponNo;
    public float rotIntervalTime;
    public bool isTouch;
    public bool isAutoRot;
    /// <summary>The preview models made so far, by button number.</summary>
    public WeaponScript?[] weaponObj = Array.Empty<WeaponScript?>();
    /// <summary>The camera of the canvas the drag is seen on.</summary>
    public Camera? touchCamera;

    [NonCloned] private CanvasFinger finger;

    public override void Awake()
    {
        int n = WeaponListManager.InstanceIfAny?.GetNum() ?? 0;
        if (weaponObj.Length != n) weaponObj = new WeaponScript?[n];
    }

    public override void OnEnable()
    {
        foreach (var w in weaponObj)
            if (Obj.Alive(w)) w!.GameObject.SetActive(false);
    }

    /// <summary>Shows weapon <paramref name="_weaponNo"/> of cell <paramref name="_buttonNo"/>, black when locked.</summary>
    public void SetWeapon(int _weaponNo, int _buttonNo, bool _isUnlock)
    {
        if (_buttonNo < 0 || _buttonNo >= weaponObj.Length || rootOperation == null) return;
        selectWeaponNo = _weaponNo;
        rotIntervalTime = ROT_INTERVAL;
        rootOperation.Rotation = Quaternion.Identity;
        foreach (var w in weaponObj)
            if (Obj.Alive(w)) w!.GameObject.SetActive(false);
        var slot = weaponObj[_buttonNo];
        bool stale = Obj.Alive(slot) && GameSaveData.GetNewWeaponState(_weaponNo) == GameSaveData.NewWeaponState.ACTIVE;
        if (!Obj.Alive(slot) || stale)
        {
            if (Obj.Alive(slot)) Obj.Destroy(slot!.GameObject);
            slot = InstantiateWeapon(_weaponNo, rootOperation);
            if (!_isUnlock && blackMaterial != null) slot.ChangeMaterial(blackMaterial);
            weaponObj[_buttonNo] = slot;
        }
        slot!.GameObject.SetActive(true);
        isAutoRot = true;
    }

    /// <summary>A preview-sized model of a weapon (the new-weapon overlay shows them too).</summary>
    public WeaponScript InstantiateWeapon(int _weaponNo, Transform _parent) =>
        WeaponsWallModels.Instantiate(_weaponNo, _parent, MODEL_SIZE);

    public void Hide()
    {
        foreach (var w in weaponObj)
            if (Obj.Alive(w)) w!.GameObject.SetActive(false);
        isAutoRot = false;
        isTouch = false;
    }

    public void SetSelectSkinNo(int _no) => selectWeaponNo = _no;
    public int GetSelectSkinNo() => selectWeaponNo;

    public static Vector3 GetCenterPosition(GameObject target) => CompareWeaponsManager.GetCenterPosition(target);

    public override void Update()
    {
        if (rootOperation == null) return;
        finger.Refresh(Runtime, touchCamera);
        if (finger.IsDown && hitCheckArea != null && InArea(finger.World))
        {
            isTouch = true;
            isAutoRot = false;
        }
        if (isTouch)
        {
            if (finger.Touches) rootOperation.RotateWorld(new Vector3(0f, -finger.Delta.X, 0f));
            else isTouch = false;
        }
        if (isAutoRot)
        {
            if (rotIntervalTime >= 0f) rotIntervalTime -= Runtime.Time.DeltaTime;
            else rootOperation.RotateWorld(new Vector3(0f, ROT_SPEED * Runtime.Time.DeltaTime, 0f));
        }
    }

    private bool InArea(Vector3 world)
    {
        var c = hitCheckArea!.Transform.Position;
        return MathF.Abs(world.X - c.X) <= hitCheckSize.X / 2f && MathF.Abs(world.Y - c.Y) <= hitCheckSize.Y / 2f;
    }
}
