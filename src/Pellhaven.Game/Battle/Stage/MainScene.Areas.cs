using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Data;
using Pellhaven.Game.Screens;

namespace Pellhaven.Game.Battle.Stage;

// A long stage: when an area is won the floor carries the next one in, with its enemies on it.
public sealed partial class MainScene
{
    /// <summary>Seconds of travel still to go to the next area; negative when no travel is under way.</summary>
    private float moveAreaTimeLeft = -1f;

    partial void ClearArea()
    {
        // The caller has already logged the win of this area.
        GameManager.Instance?.SetState(GameManager.StateType.MOVE_AREA);
        MoveArea();
        ShowTrackingName(false);
        SetHpBarsActive(false);
    }

    /// <summary>
    /// Brings on the next area: its enemies are made on it, the floor holder carries it to the middle
    /// while they ride in with it and the player runs (or leaps) to its home x; the fight resumes once
    /// the floor has arrived.
    /// </summary>
    public void MoveArea()
    {
        AreaNo++;
        if (AreaNo + 1 >= areaNum) IsLastArea = true;

        // The last area's enemies have all fallen; the new area's replace them, without physics until they arrive.
        CreateEnemy(0f, false);

        foreach (var g in gimmickObjList)
            if (Obj.Alive(g)) Obj.Destroy(g);
        gimmickObjList.Clear();

        float t = 0f;
        float interval = 0f;
        if (stageObj != null)
        {
            stageObj.MoveScaffold(AreaNo - 1);
            t = stageObj.GetMoveTime(AreaNo - 1);
            interval = stageObj.floorInterval;
        }

        foreach (var e in enemyCharas)
        {
            if (!Obj.Alive(e)) continue;
            Tween.MoveBy(e!.Transform, new Vector3(-interval, 0f, 0f), t, local: true).SetEase(Ease.InQuad);
        }

        if (Obj.Alive(myChara))
        {
            // The floor collider is off while the floor holder moves and the islands have nothing under
            // the gap between them: the player is carried, not dropped. Seen from the islands it hops
            // from one to the next over the path's hump.
            if (myChara!.rigidbody2D != null) myChara.rigidbody2D.Velocity = Vector2.Zero;
            SetPhysics(myChara, false);
            if (myChara.SpecialWeaponType is WeaponListManager.SpecialWeaponType.DRAGON or WeaponListManager.SpecialWeaponType.POWER_SUITS)
                myChara.JumpMoveArea(t);
            else
                myChara.RunMoveArea(1f, t);
        }

        moveAreaTimeLeft = t;
    }

    /// <summary>
    /// The travel's clock. It runs only from the screen's MOVE_AREA frames, so a stage left or rebuilt
    /// during the travel never resumes a fight later.
    /// </summary>
    private void UpdateMoveArea()
    {
        if (moveAreaTimeLeft < 0f) return;
        moveAreaTimeLeft -= Runtime.Time.DeltaTime;
        if (moveAreaTimeLeft > 0f) return;
        moveAreaTimeLeft = -1f;
        EndMoveArea();
    }

    /// <summary>Drops a travel under way; nothing of it acts afterwards.</summary>
    private void CancelMoveArea() => moveAreaTimeLeft = -1f;

    private void EndMoveArea()
    {
        GameManager.Instance?.SetState(GameManager.StateType.BATTLE);
        foreach (var e in enemyCharas)
        {
            if (!Obj.Alive(e)) continue;
            // The ride ends on the fight position, whatever the last frame's step left over.
            Tween.Kill(e!.Transform, complete: true);
            SetPhysics(e, true);
        }

        ShowTrackingName(true);
        SetHpBarsActive(false);
        if (enemyNameText != null)
        {
            string before = enemyNameText.Text;
            string name;
            do name = DefaultNameList.GetEnglishRandomAll();
            while (name == before);
            enemyNameText.Text = name;
        }
        if (nationalFlagSprite != null) nationalFlagSprite.SpriteName = RandomFlagSprite();
        isClear = false;

        if (!Obj.Alive(myChara)) return;
        var me = myChara!;
        SetPhysics(me, true);
        me.StopMoving();
        var r = me.Transform.LocalEulerAngles;
        me.Transform.LocalEulerAngles = new Vector3(0f, r.Y, r.Z);
        if (Obj.Alive(me.Sword)) me.Sword!.GameObject.SetActive(true);
        if (me.WeaponType == WeaponListManager.WeaponType.DUAL_WIELD && Obj.Alive(me.DualWieldSword))
            me.DualWieldSword!.GameObject.SetActive(true);
    }
}
