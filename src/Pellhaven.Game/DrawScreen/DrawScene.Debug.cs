/*
 * Gives developers shortcuts on the drawing screen: coins, the finger sprite, the level and arena,
 * a bonus stage, the tools and the mini games. Each public entry returns at once while the debug
 * switch is off. A level is typed in two steps: DebugLevel shows a message whose callback opens a
 * number pad, and ApplyDebugLevel takes the text once that pad reports it is done.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Game.Battle.Stage;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Data;
using Pellhaven.Game.DevTools;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.Debug;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Screens;
using UpgradeType = Pellhaven.Game.Data.GameSaveData.UpgradeType;
using ColorNo = Pellhaven.Game.Data.GameSaveData.ColorNo;

namespace Pellhaven.Game.DrawScreen;

// The developer column, shown only with the debug switch.
public sealed partial class DrawScene
{
    // ---- debug entries --------------------------------------------------------------------------

    public void DebugAddPoint()
    {
        if (!DebugManager.IsDebugOn) return;
        GameSaveData.AddHavePoint(DEBUG_ADD_POINT, true);
        Hud()?.SetPointText(GameSaveData.GetHavePoint());
    }

    public void DebugChangeFinger()
    {
        if (!DebugManager.IsDebugOn) return;
        // The flag flips even when there is no drawing or sprite to apply it to.
        isShowFinger = !isShowFinger;
        if (Obj.Alive(drawingManager) && Obj.Alive(drawingManager!.fingerSprite)) drawingManager.fingerSprite!.Enabled = isShowFinger;
    }

    public void DebugLevel()
    {
        if (!DebugManager.IsDebugOn) return;
        // The pad opens from the dialog's callback, so levelKeyboard keeps its old value until
        // then.
        OpenMessage(IMessageDialog.DIALOG_TEXT, DEBUG_LEVEL_TEXT, IMessageDialog.CHAR_SIZE, DEBUG_DIALOG_CHAR_SIZE,
            IMessageDialog.CALL_BACK, (Action)(() => levelKeyboard = OpenNumberPad(GameSaveData.GetHighLevel())));
    }

    public void DebugStageNo()
    {
        if (!DebugManager.IsDebugOn) return;
        // A negative stored arena number is shown as 0 in the pad.
        OpenMessage(IMessageDialog.DIALOG_TEXT, string.Join("\n", DEBUG_STAGE_NAMES), IMessageDialog.CHAR_SIZE, DEBUG_DIALOG_CHAR_SIZE,
            IMessageDialog.CALL_BACK, (Action)(() => stageNoKeyboard = OpenNumberPad(Math.Max(0, GameSaveData.GetSelectStageNo()))));
    }

    public void DebugBonusStage()
    {
        if (!DebugManager.IsDebugOn) return;
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameSaveData.IsBonusStage = true;
        // Nothing is chosen anew: the stored selection and the last boss flag, with the drawing.
        var stage = MainScene.Instance;
        // The request must be in place before the state changes to START, which begins the stage.
        stage?.SetStageRequest(StageRequest.FromSaved(stage.IsBossStage) with { CopyDrawing = InstantiateSwordObject });
        GameManager.Instance?.SetState(GameManager.StateType.START);
    }

    public void DebugOpenTools()
    {
        if (!DebugManager.IsDebugOn) return;
        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        DevToolsPanel.InstanceIfAny?.Open();
    }

    public void DebugPlayMiniGame()
    {
        if (!DebugManager.IsDebugOn) return;
        GameManager.Instance?.SetState(GameManager.StateType.MINI_GAME);
    }

    public void DebugPlayRescueMiniGame()
    {
        if (!DebugManager.IsDebugOn) return;
        int count = WeaponListManager.InstanceIfAny?.GetNum() ?? 0;
        // An absent or empty weapon list counts as 0 and leaves the selection as it was, since
        // there is no number to draw.
        if (count > 0) GameSaveData.SetSelectWeaponNo(Runtime.Random.Range(0, count), true);
        GameManager.Instance?.SetState(GameManager.StateType.RESCUE_MINI_GAME);
    }

    private TextEntry? OpenNumberPad(int value)
    {
        // Without the service this answers null, which ApplyDebugLevel takes as nothing to do.
        var entry = Runtime.GetService<TextEntry>();
        entry?.Open(value.ToString(CultureInfo.InvariantCulture), 0, TextEntryKind.NumberPad);
        return entry;
    }

    /// <summary>A typed level (only a whole number counts) becomes the highest level, and the screen opens again.</summary>
    private void ApplyDebugLevel()
    {
        var keyboard = levelKeyboard;
        if (keyboard == null || keyboard.Status != TextEntryStatus.Done || keyboard.Text == DEBUG_LEVEL_DONE) return;
        // Text such as 12a, or a number too large for an int, leaves the level alone, but the pad
        // is still closed and the screen shown again.
        if (int.TryParse(keyboard.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            GameSaveData.SetHighLevel(level, true);
        // This is the mark the check at the top looks for, so an entry already handled is not
        // applied twice.
        keyboard.Text = DEBUG_LEVEL_DONE;
        keyboard.Close();
        levelKeyboard = null;
        Show();
    }
}
