using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Data;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.SwordSelect;

/// <summary>
/// The hilt shop's large preview: the chosen hilt turns slowly after a second's pause, and a finger
/// dragged across <see cref="hitCheckArea"/> turns it by hand (then it stays still until the next hilt).
/// </summary>
public sealed class SwordSelectManager : BehaviourExtension
{
    public Transform? rootUniformOperation;
    public Transform? rootUniformOutlineOperation;
    public Transform? outlineSkinCreateAnchor;
    public GameObject? skinObj;
    public GameObject? outlineSkinObj;
    public int selectUniformNo;
    /// <summary>Automatic turn, degrees per second.</summary>
    public float ROT_SPEED = 0.5f;
    /// <summary>Seconds before the automatic turn starts.</summary>
    public float rotIntervalTime;
    /// <summary>The drag area (a box collider).</summary>
    public GameObject? hitCheckArea;
    /// <summary>The camera that shows the drag area.</summary>
    public Camera? touchCamera;
    public bool isTouch;
    public bool isAutoRot;
    [NonCloned] public SwordHilt?[] swordHilt = Array.Empty<SwordHilt?>();

    [NonCloned] private CanvasFinger finger;

    /// <summary>Shows hilt <paramref name="no"/> facing front; the automatic turn starts again.</summary>
    public void SetUniformNo(int no, int nowUerNo)
    {
        var hilts = SwordHiltListManager.InstanceIfAny;
        if (swordHilt.Length == 0 && hilts != null) swordHilt = new SwordHilt?[hilts.GetNum()];
        rotIntervalTime = 1f;
        selectUniformNo = no;
        var front = EulerMath.FromEuler(new Vector3(0f, 180f, 0f));
        if (rootUniformOperation != null) rootUniformOperation.Rotation = front;
        if (rootUniformOutlineOperation != null) rootUniformOutlineOperation.Rotation = front;
        if (skinObj != null) Obj.Destroy(skinObj);
        skinObj = null;
        foreach (var h in swordHilt)
            if (Obj.Alive(h)) h!.GameObject.SetActive(false);
        if (no >= 0 && no < swordHilt.Length && hilts != null && rootUniformOperation != null)
        {
            if (!Obj.Alive(swordHilt[no]))
            {
                swordHilt[no] = hilts.InstantiateSwordHilt(no);
                SwordSelectBtn.ShowAsModel(swordHilt[no]!, rootUniformOperation);
            }
            else swordHilt[no]!.GameObject.SetActive(true);
        }
        if (outlineSkinObj != null) Obj.Destroy(outlineSkinObj);
        outlineSkinObj = null;
        isAutoRot = true;
    }

    public int GetSelectUniformNo() => selectUniformNo;

    /// <summary>The model shown now, if any.</summary>
    public SwordHilt? ShownHilt =>
        selectUniformNo >= 0 && selectUniformNo < swordHilt.Length && Obj.Alive(swordHilt[selectUniformNo]) ? swordHilt[selectUniformNo] : null;

    public override void Update()
    {
        finger.Refresh(Runtime, touchCamera);
        if (finger.Touches)
        {
            // Where the finger went down decides: a grid drag passing over the card does not turn it.
            if (finger.IsDown && HitsArea())
            {
                isTouch = true;
                isAutoRot = false;
            }
            if (isTouch) Turn(-finger.Delta.X);
        }
        else isTouch = false;

        if (!isAutoRot) return;
        float dt = Runtime.Time.DeltaTime;
        if (rotIntervalTime >= 0f) rotIntervalTime -= dt;
        else Turn(ROT_SPEED * dt);
    }

    private void Turn(float degrees)
    {
        if (degrees == 0f) return;
        var by = new Vector3(0f, degrees, 0f);
        rootUniformOperation?.RotateWorld(by);
        rootUniformOutlineOperation?.RotateWorld(by);
    }

    private bool HitsArea()
    {
        if (hitCheckArea == null || touchCamera == null) return false;
        var screen = touchCamera.WorldToScreenPoint(finger.World);
        return Physics3D.Raycast(touchCamera.ScreenPointToRay(new Vector2(screen.X, screen.Y))) is { } hit && hit.GameObject == hitCheckArea;
    }
}
