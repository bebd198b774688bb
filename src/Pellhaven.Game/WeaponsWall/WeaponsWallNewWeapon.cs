using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Battle.Weapon;
using Pellhaven.Game.Framework.Sound;

namespace Pellhaven.Game.WeaponsWall;

/// <summary>
/// The full-screen presentation of the weapons that became available since the last visit: one after
/// another each slides in from the right, stays a second and slides out left; then it closes, or at
/// once on skip.
/// </summary>
public sealed class WeaponsWallNewWeapon : Behaviour
{
    public const float MOVE_TIME = 0.5f;
    public const float PAUSE_TIME = 1f;
    /// <summary>Seconds from one weapon's arrival to the next.</summary>
    public const float STEP_TIME = MOVE_TIME + PAUSE_TIME;
    public const float AFTERGLOW_SPEED = -20f;
    /// <summary>Where a slot enters and leaves, in the overlay's units (canvas units here).</summary>
    public const float ENTER_X = 700f, LEAVE_X = -700f, SLOT_Y = -40f;
    public const string AutoHideId = "NewWeaponAutoHide";

    public GameObject? rootObj;
    public Transform? createRoot;
    public Transform? createAnchor;
    public GameObject? afterglow;
    public WeaponsWallSelectManager? selectManager;
    public List<WeaponScript> weapon = new();
    /// <summary>The weapon numbers of this showing, in order.</summary>
    public List<int> weaponNo = new();

    // The overlay's own tweens: closing it stops these, and nothing else of the game.
    [NonCloned] private readonly List<TweenHandle> tweens = new();
    [NonCloned] private readonly List<GameObject> slots = new();

    public bool IsShow() => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>The time from opening to closing on its own for <paramref name="count"/> weapons.</summary>
    public static float ShowSeconds(int count) => STEP_TIME * count + MOVE_TIME;

    public void Show(int[] _weaponNoArray)
    {
        ArgumentNullException.ThrowIfNull(_weaponNoArray);
        StopOwn();
        rootObj?.SetActive(true);
        foreach (var s in slots)
            if (Obj.Alive(s)) Obj.Destroy(s);
        slots.Clear();
        weapon.Clear();
        weaponNo.Clear();
        weaponNo.AddRange(_weaponNoArray);
        if (createRoot == null || createAnchor == null || selectManager == null) return;
        for (int i = 0; i < _weaponNoArray.Length; i++)
        {
            var slot = Obj.Instantiate(createAnchor.GameObject, createRoot, worldPositionStays: false);
            slot.Name = "Slot" + i;
            slot.SetActive(true);
            slots.Add(slot);
            var t = slot.Transform;
            weapon.Add(selectManager.InstantiateWeapon(_weaponNoArray[i], t));
            t.LocalScale = Vector3.Zero;
            t.LocalPosition = new Vector3(ENTER_X, SLOT_Y, 0f);
            float arrive = STEP_TIME * i, leave = STEP_TIME * (i + 1);
            tweens.Add(Tween.MoveX(t, 0f, MOVE_TIME, local: true).SetDelay(arrive).SetEase(Ease.OutQuad));
            tweens.Add(Tween.Scale(t, 1f, MOVE_TIME).SetDelay(arrive).SetEase(Ease.OutQuad));
            tweens.Add(Tween.MoveX(t, LEAVE_X, MOVE_TIME, local: true).SetDelay(leave).SetEase(Ease.OutQuad));
            tweens.Add(Tween.Scale(t, 0f, MOVE_TIME).SetDelay(leave).SetEase(Ease.OutQuad));
        }
        Invoke(ShowSeconds(_weaponNoArray.Length), Hide, AutoHideId);
    }

    public override void Update()
    {
        if (!IsShow() || afterglow == null) return;
        afterglow.Transform.Rotate(new Vector3(0f, 0f, AFTERGLOW_SPEED * Runtime.Time.DeltaTime));
    }

    /// <summary>Closes the overlay: its slides and its timer stop; every other tween of the game runs on.</summary>
    public void Hide()
    {
        StopOwn();
        rootObj?.SetActive(false);
    }

    public void ClickSkipButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        Hide();
    }

    private void StopOwn()
    {
        foreach (var t in tweens) t.Kill();
        tweens.Clear();
        // A timer left over from a skipped showing must not close a later one.
        CancelInvoke(AutoHideId);
    }
}
