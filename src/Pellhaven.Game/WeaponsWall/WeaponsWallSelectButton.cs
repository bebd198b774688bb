using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Matcher;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>One cell of the wall: a weapon's small model, black while locked, with the lock and NEW badges.</summary>
public sealed class WeaponsWallSelectButton : Behaviour
{
    public delegate void BtnCallBack(int _buttonNo, int _weaponNo);

    /// <summary>The larger side of a cell's model, in the cell's units.</summary>
    public const float MODEL_SIZE = 104f;

    public Transform? weaponCreateAnchor;
    public ButtonController? frame;
    public GameObject? lockObjBack;
    public Material? blackMaterial;
    public UIText? newText;
    public int btnNo;
    public int weaponNo;
    public BtnCallBack? btnCallBack;
    public WeaponScript? weaponObj;

    [NonCloned] private bool clickBound;

    public void SetData(int _buttonNo, int _weaponNo, BtnCallBack _btnCallBack)
    {
        btnNo = _buttonNo;
        weaponNo = _weaponNo;
        btnCallBack = _btnCallBack;
        if (frame != null && !clickBound)
        {
            // One handler for the cell's life; it reads the numbers the cell holds now.
            frame.AddClickEvent(() => btnCallBack?.Invoke(btnNo, weaponNo));
            clickBound = true;
        }
        if (!Obj.Alive(weaponObj)) CreateModel();
        HideNewText();
    }

    /// <summary>Locked: the dark back and lock, the model a black silhouette. Unlocked and new: the NEW badge, the model in colour again.</summary>
    public void SetUnlockData(bool _unlock, bool _isNew)
    {
        lockObjBack?.SetActive(!_unlock);
        if (!_unlock)
        {
            newText?.GameObject.SetActive(false);
            if (Obj.Alive(weaponObj) && blackMaterial != null) weaponObj!.ChangeMaterial(blackMaterial);
            return;
        }
        newText?.GameObject.SetActive(_isNew);
        if (_isNew) CreateModel();
    }

    public void HideNewText() => newText?.GameObject.SetActive(false);

    public bool IsNewTextShown => newText != null && newText.GameObject.ActiveSelf;

    public void Unlock() => lockObjBack?.SetActive(false);

    public bool IsUnlock() => lockObjBack == null || !lockObjBack.ActiveSelf;

    public ButtonController? Button() => frame;

    /// <summary>A fresh model, in its own colours.</summary>
    private void CreateModel()
    {
        if (weaponCreateAnchor == null) return;
        if (Obj.Alive(weaponObj)) Obj.Destroy(weaponObj!.GameObject);
        weaponObj = WeaponsWallModels.Instantiate(weaponNo, weaponCreateAnchor, MODEL_SIZE);
    }

    public static Vector3 GetCenterPosition(GameObject target) => CompareWeaponsManager.GetCenterPosition(target);
}
