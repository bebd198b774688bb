/*
 * Runs a single reusable modal message box as a small state machine. OpenDialog turns key/value
 * arguments into a table, lays out text, frame and buttons from it, then starts the growth. From
 * there Update drives the scale, and a press only records which button was hit and starts the
 * shrink. When the shrink ends, Update calls DialogClose, which hides the box, leaves the layer
 * stack and then runs the chosen callback. The Apply methods share the argument table and the
 * measured text size, so their order inside OpenDialog matters.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// The game's one modal message dialog. Callers pass alternating keys (<see cref="PARAM_LIST"/>) and
/// values; the frame sizes itself to the text, makes one button per callback, pops open on real time,
/// blocks touches behind it and takes the top of the back-key layer stack until it has shrunk away.
/// </summary>
public sealed class DM : SingletonCustom<DM>, ISceneChangeDialog, IMessageDialog
{
    /// <summary>
    /// OpenDialog sets EXPAND, Update moves it to OPEN, an accepted press moves either of those to
    /// DEDUCTION, and Update ends in CLOSE. A scene change jumps straight to CLOSE.
    /// </summary>
    public enum DIALOG_STATE { NON = 0, EXPAND = 1, OPEN = 2, DEDUCTION = 3, CLOSE = 4 }

    public enum SHOW_LOG_TYPE { VERVOSE = 0, WARNING = 1, ERROR = 2, NONE = 3 }

    /// <summary>The keys of <see cref="OpenDialog"/>; each is its name in lower case.</summary>
    public static class PARAM_LIST
    {
        public static readonly string DIALOG_TEXT = "dialog_text";
        public static readonly string CALL_BACK = "call_back";
        public static readonly string BUTTON_TEXT = "button_text";
        public static readonly string CHAR_SIZE = "char_size";
        public static readonly string POS = "pos";
        public static readonly string POS_X = "pos_x";
        public static readonly string POS_Y = "pos_y";
        public static readonly string POS_Z = "pos_z";
        public static readonly string POS_L = "pos_l";
        public static readonly string POS_X_L = "pos_x_l";
        public static readonly string POS_Y_L = "pos_y_l";
        public static readonly string POS_Z_L = "pos_z_l";
        public static readonly string POS_WH = "pos_wh";
        public static readonly string POS_W = "pos_w";
        public static readonly string POS_H = "pos_h";
        public static readonly string DIALOG_SIZE = "dialog_size";
        public static readonly string DIALOG_SIZE_H = "dialog_size_h";
        public static readonly string DIALOG_SIZE_W = "dialog_size_w";
        public static readonly string SHOW_BACK_FADE = "show_back_fade";
        public static readonly string FROME_POS = "frome_pos";
        public static readonly string FROME_POS_X = "frome_pos";
        public static readonly string FROME_POS_Y = "frome_pos";
        public static readonly string FROME_POS_Z = "frome_pos";
        public static readonly string CREATE_BUTTON = "create_button";
        public static readonly string NON_BUTTON = "non_button";
        public static readonly string BUTTON_CHAR_SIZE = "button_char_size";
    }

    public const string HASH_ERROR = "Tween Error: Hash requires an even number of arguments!";
    public const string TYPE_ERROR = "型が違います : ";
    public const string ACTIVE_WARNING = "ダイアログがActive状態";
    public const string NON_BUTTON_ERROR = "DM: non_button with two or more callbacks would run them all on one tap; refused.";
    private const float BACK_FADE_ALPHA = 100f / 255f;
    /// <summary>
    /// Overshoot strength of the two easing curves: with 1.70158 the frame swells to about 1.1
    /// times its size before it settles or shrinks.
    /// </summary>
    private const float BACK_S = 1.70158f;
    private const float BACK_S1 = BACK_S + 1f;

    public static string BUTTON_BASE_NAME = "DialogButton";

    public SHOW_LOG_TYPE SHOW_LOG = SHOW_LOG_TYPE.VERVOSE;
    public SlicedController? mDialog;
    public UIText? mDialogText;
    public ButtonController? mDialogWholeButton;
    public DMButton? mDialogButtonPref;
    public List<DMButton> mDialogButton = new();
    public BoxCollider3D? mDialogCollider;
    public SpriteController? mTouchBlock;
    /// <summary>
    /// Written by ClickButton and read by DialogClose once the shrink is over, so it must keep its
    /// value for the length of the animation.
    /// </summary>
    public int mClickButtonNo;
    public float mButtonCharSize = DMButton.DEF_CHAR_SIZE;
    public Transform? mButtonAnchor;
    public float SCALING_TIME = 0.5f;
    /// <summary>
    /// Seconds into the running animation, shared by growth and shrink.
    /// </summary>
    public float mScalingTime;
    /// <summary>
    /// The largest text (X wide, Y high) that fits the default frame. The default size minus this
    /// is the margin that ApplySize keeps around longer text.
    /// </summary>
    public Vector3 DIALOG_RESIZE_BODER = new(480f, 200f, 0f);
    public DIALOG_STATE mDialogState = DIALOG_STATE.CLOSE;
    /// <summary>
    /// Guards the one-time capture of the scene's font and frame size. Later openings must not
    /// repeat it, because by then both hold the previous dialog's values.
    /// </summary>
    public bool mInitListFlg;
    public List<Action?> mCallBack = new();
    public List<string> mBtnText = new();
    public float mDefDialogTextSize;
    public Vector3 mDialogTextShowSize;
    public Vector2 mDefDialogSize;
    /// <summary>
    /// Gap between the frame's lower edge and the buttons; ApplySize also uses it to reserve room
    /// for them.
    /// </summary>
    public float BUTTON_UNDER_SPACE = 50f;
    public Dictionary<string, object?> mDialogParameter = new();
    public bool mIsButtonCreate;

    /// <summary>Font pixels per unit of a caller's character size (7 and 8 are the usual sizes).</summary>
    public float FONT_PER_CHAR_SIZE = 4.4f;

    /// <summary>
    /// One delegate is kept for pushing, comparing and removing the dialog's entry on the layer
    /// stack, so the three refer to the same handler.
    /// </summary>
    private SceneManager.LayerClose? closeHandler;
    private SceneManager.LayerClose CloseHandler => closeHandler ??= OtherClose;

    public override void OnDestroy()
    {
        // Withdraws the two seams that Awake registered, passing this instance as the one to
        // remove.
        Runtime.RemoveService<IMessageDialog>(this);
        Runtime.RemoveService<ISceneChangeDialog>(this);
        base.OnDestroy();
    }

    public override void Awake()
    {
        // Screens and the scene flow reach the dialog through these seams, not through this type.
        Runtime.SetService<IMessageDialog>(this);
        Runtime.SetService<ISceneChangeDialog>(this);
        mDialogState = DIALOG_STATE.CLOSE;
        mDialog?.GameObject.SetActive(false);
        mTouchBlock?.GameObject.SetActive(false);
    }

    // ---- opening -------------------------------------------------------------------------

    public void OpenDialog(params object[] _paramList)
    {
        // Also true while the old dialog is still shrinking, so a second call in that half second
        // is dropped with a warning, not queued.
        if (IsActive())
        {
            Write(SHOW_LOG_TYPE.WARNING, ACTIVE_WARNING);
            return;
        }
        // Checked before anything shows: a refused call must leave no touch block behind.
        var raw = Hash(_paramList);
        // Null means an odd argument count, which Hash has already logged. No arguments at all
        // give an empty table, and the dialog opens without text.
        if (raw == null) return;
        var table = CleanArgs(raw);
        // Without buttons a tap has no index to choose by, and DialogClose runs the whole callback
        // list, so at most one callback may be given in that mode.
        if (table.ContainsKey(PARAM_LIST.NON_BUTTON) && CountCallbacks(table.GetValueOrDefault(PARAM_LIST.CALL_BACK)) >= 2)
        {
            Log.Error(NON_BUTTON_ERROR);
            return;
        }
        if (mDialog == null || mDialogText == null || mTouchBlock == null || mButtonAnchor == null)
        {
            Log.Error("DM: the dialog's scene objects are missing.");
            return;
        }

        Write(SHOW_LOG_TYPE.VERVOSE, "ダイアログを表示する");
        mTouchBlock.GameObject.SetActive(true);
        mDialogParameter = table;

        if (!mInitListFlg)
        {
            mInitListFlg = true;
            mCallBack = new List<Action?>();
            mBtnText = new List<string>();
            // Stored in the callers' character-size unit, the inverse of the conversion in
            // ApplyText: a font size of 35.2 divided by 4.4 gives 8.
            mDefDialogTextSize = mDialogText.FontSize / FONT_PER_CHAR_SIZE;
            mDefDialogSize = mDialog.Dimensions;
        }

        // Checked here as well as in Write, so that the strings are not built when the filter
        // would drop them.
        if (SHOW_LOG == SHOW_LOG_TYPE.VERVOSE)
            foreach (var (key, value) in mDialogParameter)
                Write(SHOW_LOG_TYPE.VERVOSE, "mDialogParameter : " + mDialogParameter.Count + " : Key = " + key + " : Data = " + Show(value));

        // The order counts: the button decision needs the callbacks and labels, the frame size
        // needs that decision and the measured text, and Layout needs the final frame size and
        // button character size.
        ApplyText();
        ApplyCallbacksAndLabels();
        // Two or more callbacks bring buttons unless non_button is given, and any label brings
        // them regardless. One callback without a label leaves the whole dialog as the button.
        mIsButtonCreate = (!Has(PARAM_LIST.NON_BUTTON) && mCallBack.Count >= 2) || mBtnText.Count >= 1;
        ApplyPosition();

        // Only the alpha changes. At 0 the block is invisible but its object stays active, since
        // it was switched on above.
        var block = mTouchBlock.Color;
        block.A = Has(PARAM_LIST.SHOW_BACK_FADE) && mDialogParameter[PARAM_LIST.SHOW_BACK_FADE] is bool ? BACK_FADE_ALPHA : 0f;
        mTouchBlock.Color = block;

        // Measure the text as it will be drawn, then size the frame around it.
        mDialog.Transform.LocalScale = new Vector3(1f, 1f, mDialog.Transform.LocalScale.Z);
        var measured = mDialogText.MeasureSize();
        // The lossy scale includes the parents' scale. A finished shrink leaves the frame at 0,
        // which is why it goes back to 1 before this point and to 0 again before the growth.
        var scale = mDialogText.Transform.LossyScale;
        mDialogTextShowSize = new Vector3(measured.X * scale.X, measured.Y * scale.Y, 0f);
        // Back to the captured default first, because a dialog_size of the wrong type makes
        // ApplySize return without setting anything.
        mDialog.Dimensions = mDefDialogSize;
        ApplySize();
        ApplyButtonCharSize();
        Layout();

        mDialog.Transform.LocalScale = new Vector3(0f, 0f, mDialog.Transform.LocalScale.Z);
        mDialog.GameObject.SetActive(true);
        // The last shrink leaves the timer at its end; without the reset the growth would be over
        // in the first frame.
        mScalingTime = 0f;
        mDialogState = DIALOG_STATE.EXPAND;
        SceneManager.Instance?.AddNowLayerCloseCallBack(CloseHandler);
    }

    private void ApplyText()
    {
        var label = mDialogText!;
        label.Text = "";
        if (mDialogParameter.TryGetValue(PARAM_LIST.DIALOG_TEXT, out var text))
        {
            // "\n" on every platform: a CR would be drawn.
            if (text is string s) label.Text = s;
            else if (text is string[] lines) label.Text = string.Join("\n", lines);
            else TypeError(text);
        }
        // CleanArgs has already turned ints and doubles into floats, so 7 and 7.0 both match here.
        // Another type falls back to the default without an error.
        float size = mDialogParameter.GetValueOrDefault(PARAM_LIST.CHAR_SIZE) is float f ? f : mDefDialogTextSize;
        label.FontSize = size * FONT_PER_CHAR_SIZE;
    }

    private void ApplyCallbacksAndLabels()
    {
        // Cleared even when the key is missing, so that callbacks of the previous dialog cannot
        // run for this one.
        mCallBack.Clear();
        if (mDialogParameter.TryGetValue(PARAM_LIST.CALL_BACK, out var cb))
        {
            if (cb is Action one) mCallBack.Add(one);
            else if (cb is Action?[] many) mCallBack.AddRange(many);
            else TypeError(cb);
        }
        mBtnText.Clear();
        if (mDialogParameter.TryGetValue(PARAM_LIST.BUTTON_TEXT, out var bt))
        {
            if (bt is string one) mBtnText.Add(one);
            else if (bt is string[] many) mBtnText.AddRange(many);
            else TypeError(bt);
        }
    }

    private void ApplyPosition()
    {
        // Three ways to give a position are applied in turn and the later one wins: reference
        // pixels from the screen's corner, local coordinates from its centre, then fractions of
        // the screen. Within each, the vector key hides the single-axis keys. An axis that nobody
        // sets stays at 0, the centre.
        var frame = mDialog!.Transform;
        float w = ScreenInfo.ReferenceWidth, h = ScreenInfo.ReferenceHeight;
        var p = Vector3.Zero;

        if (Has(PARAM_LIST.POS))
        {
            if (Vec(mDialogParameter[PARAM_LIST.POS], out var v)) p = new Vector3(v.X - w / 2f, v.Y - h / 2f, v.Z);
        }
        else
        {
            if (Num(PARAM_LIST.POS_X, out float x)) p.X = x - w / 2f;
            if (Num(PARAM_LIST.POS_Y, out float y)) p.Y = y - h / 2f;
            if (Num(PARAM_LIST.POS_Z, out float z)) p.Z = z;
        }

        if (Has(PARAM_LIST.POS_L))
        {
            if (Vec(mDialogParameter[PARAM_LIST.POS_L], out var v)) p = v;
        }
        else
        {
            if (Num(PARAM_LIST.POS_X_L, out float x)) p.X = x;
            if (Num(PARAM_LIST.POS_Y_L, out float y)) p.Y = y;
            if (Num(PARAM_LIST.POS_Z_L, out float z)) p.Z = z;
        }

        if (Has(PARAM_LIST.POS_WH))
        {
            // Fractions run from one edge to the other: 0.5 gives w * 0.5 - w / 2 = 0, the centre,
            // and 0.75 gives a quarter of the width beyond it.
            if (Vec(mDialogParameter[PARAM_LIST.POS_WH], out var v)) p = new Vector3(w * v.X - w / 2f, h * v.Y - h / 2f, v.Z);
        }
        else
        {
            if (Num(PARAM_LIST.POS_W, out float x)) p.X = w * x - w / 2f;
            if (Num(PARAM_LIST.POS_H, out float y)) p.Y = h * y - h / 2f;
        }

        frame.LocalPosition = p;
        // The tap-anywhere collider stays over the whole screen wherever the frame goes.
        if (mDialogCollider != null) mDialogCollider.Center = new Vector3(-p.X, -p.Y, 0f);
    }

    private void ApplySize()
    {
        var frame = mDialog!;
        var text = mDialogTextShowSize;
        // A full size beats the single sides and the fit to the text. Its wrong type is logged and
        // leaves the default size.
        if (Has(PARAM_LIST.DIALOG_SIZE))
        {
            if (Vec(mDialogParameter[PARAM_LIST.DIALOG_SIZE], out var v)) frame.Dimensions = new Vector2(v.X, v.Y);
            return;
        }

        float width = mDefDialogSize.X;
        if (Has(PARAM_LIST.DIALOG_SIZE_W))
        {
            if (Num(PARAM_LIST.DIALOG_SIZE_W, out float given)) width = given;
        }
        else if (text.X > DIALOG_RESIZE_BODER.X)
        {
            // Keeps the default margin: with a default width of 600 the margin is 600 - 480 = 120,
            // so text 500 wide gets a frame of 620.
            width = text.X + (mDefDialogSize.X - DIALOG_RESIZE_BODER.X);
        }

        float height = mDefDialogSize.Y;
        if (Has(PARAM_LIST.DIALOG_SIZE_H))
        {
            if (Num(PARAM_LIST.DIALOG_SIZE_H, out float given)) height = given;
        }
        else
        {
            // Buttons take room from the text, so the limit drops from 200 to 150. With a default
            // height of 300, text 160 high then gives 160 + 100 + 2 * 50 = 360.
            float under = mIsButtonCreate ? BUTTON_UNDER_SPACE : 0f;
            if (text.Y > DIALOG_RESIZE_BODER.Y - under)
            {
                height = text.Y + (mDefDialogSize.Y - DIALOG_RESIZE_BODER.Y);
                if (mIsButtonCreate) height += 2f * BUTTON_UNDER_SPACE;
            }
        }
        frame.Dimensions = new Vector2(width, height);
    }

    private void ApplyButtonCharSize()
    {
        if (!Has(PARAM_LIST.BUTTON_CHAR_SIZE))
        {
            mButtonCharSize = DMButton.DEF_CHAR_SIZE;
            return;
        }
        // A wrong type keeps the last dialog's size.
        if (Num(PARAM_LIST.BUTTON_CHAR_SIZE, out float size)) mButtonCharSize = size;
    }

    private void Layout()
    {
        var frame = mDialog!;
        var label = mDialogText!;
        var anchor = mButtonAnchor!;
        float frameH = frame.Dimensions.Y, frameW = frame.Dimensions.X;
        float textH = mDialogTextShowSize.Y;
        var template = mDialogButtonPref;
        var templateSize = template != null ? template.GetSize() : Vector2.Zero;

        if (mIsButtonCreate)
        {
            float anchorY = 0f;
            if (label.Text.Length > 0)
            {
                // Puts the lower edge of the buttons BUTTON_UNDER_SPACE above the frame's lower
                // edge. For a frame 300 high and a button 80 high this is 50 - 150 + 40 = -60.
                anchorY = BUTTON_UNDER_SPACE - frameH / 2f + templateSize.Y / 2f;
                // Halfway between the frame's top and the button centre, here 150 - (150 + 60) / 2
                // = 45. The label goes half the text height above that, so text hanging down from
                // its origin is centred in the space.
                float mid = frameH / 2f - (frameH / 2f - anchorY) / 2f;
                SetLocalY(label.Transform, textH / 2f + mid);
            }
            // Without text the anchor stays at 0 and the buttons sit in the middle of the frame.
            SetLocalY(anchor, anchorY);

            // The callbacks set the number of buttons, not the labels: surplus labels are ignored,
            // and a null callback still gets a button that just closes the dialog.
            int n = mCallBack.Count;
            if (template != null && n > 0)
            {
                // Even spacing, widened a little by button width and count. Two buttons 200 wide
                // in a frame of 600 give (600 + 200 * 0.28 * 2) / 3, about 237, so they stand at
                // about -119 and +119.
                float step = (frameW + templateSize.X * (n * 1.4f * 0.1f) * n) / (n + 1);
                for (int i = 0; i < n; i++)
                {
                    var go = Obj.Instantiate(template.GameObject, anchor);
                    go.Transform.LocalScale = template.Transform.LocalScale;
                    go.Transform.LocalPosition = new Vector3(-step * (n - 1) / 2f + step * i, 0f, 0f);
                    go.Name = BUTTON_BASE_NAME + i.ToString(CultureInfo.InvariantCulture);
                    go.SetActive(true);
                    var button = go.GetComponent<DMButton>()!;
                    button.SetIndex(i);
                    // Missing labels fall back to YES for the first button and NO for the others.
                    string text = i < mBtnText.Count ? mBtnText[i] : (i == 0 ? DMButton.YES : DMButton.NO);
                    button.SetButtonText(text, mButtonCharSize);
                    button.mCallBack = ClickButton;
                    mDialogButton.Add(button);
                }
            }
            // This flag is also what DialogClose reads to tell tap-anywhere mode from button mode.
            if (mDialogWholeButton != null) mDialogWholeButton.Enabled = false;
        }
        else
        {
            SetLocalY(label.Transform, textH / 2f);
            if (mDialogWholeButton != null) mDialogWholeButton.Enabled = true;
        }
    }

    // ---- presses and closing ---------------------------------------------------------------

    public bool ClickButton(int _no)
    {
        Write(SHOW_LOG_TYPE.VERVOSE, "ボタンを押したとき");
        // Accepts one press per opening. During the shrink further presses return false, so they
        // can't replace the recorded button number.
        if (mDialogState != DIALOG_STATE.EXPAND && mDialogState != DIALOG_STATE.OPEN) return false;
        Write(SHOW_LOG_TYPE.VERVOSE, "ボタンを押したときの処理");
        mClickButtonNo = _no;
        // The callback does not run here but after the shrink, from DialogClose.
        mDialogState = DIALOG_STATE.DEDUCTION;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        return true;
    }

    public void ClickDialogButton() => ClickButton(0);

    public void DialogClose(SceneManager.LayerCloseType _closeType)
    {
        Write(SHOW_LOG_TYPE.VERVOSE, "ダイアログを閉じる");
        Write(SHOW_LOG_TYPE.VERVOSE, "DialogState : " + mDialogState);
        mDialog?.GameObject.SetActive(false);
        mTouchBlock?.GameObject.SetActive(false);
        // The buttons are clones made by Layout for this opening, so they are destroyed here while
        // the template stays.
        for (int i = mDialogButton.Count - 1; i >= 0; i--)
            if (Obj.Alive(mDialogButton[i])) Obj.Destroy(mDialogButton[i].GameObject);
        mDialogButton.Clear();

        if (_closeType == SceneManager.LayerCloseType.CHANGE_SCENE)
        {
            // A shrink left running would later pop the new scene's layer and run the callback there.
            mDialogState = DIALOG_STATE.CLOSE;
            return;
        }

        // Only our own entry: a layer someone pushed above the dialog stays.
        SceneManager.Instance?.CloseComplete(CloseHandler);

        // Copied because a callback may open the next dialog, which clears and refills mCallBack
        // while this loop would still be reading it. For the same reason hiding and leaving the
        // layer stack come first.
        var callbacks = mCallBack.ToArray();
        if (mDialogWholeButton != null && mDialogWholeButton.Enabled)
        {
            foreach (var cb in callbacks) cb?.Invoke();
        }
        else if (mClickButtonNo >= 0 && mClickButtonNo < callbacks.Length)
        {
            callbacks[mClickButtonNo]?.Invoke();
        }
    }

    public void OtherClose(SceneManager.LayerCloseType _closeType)
    {
        Write(SHOW_LOG_TYPE.VERVOSE, "OtherClose : " + _closeType);
        switch (_closeType)
        {
            case SceneManager.LayerCloseType.CHANGE_SCENE:
                DialogClose(SceneManager.LayerCloseType.CHANGE_SCENE);
                break;
            case SceneManager.LayerCloseType.BACK_KEY:
                // The back key presses the last button, which by the default labels is NO when
                // there are two. With one button or none it counts as index 0.
                int n = mDialogButton.Count;
                ClickButton(n < 2 ? 0 : n - 1);
                break;
        }
    }

    public bool IsActive()
    {
        // Needs both a visible frame and the top place on the layer stack, so it is false while
        // another layer lies above the dialog.
        if (mDialog == null || !mDialog.GameObject.ActiveSelf) return false;
        var top = SceneManager.Instance?.GetNowLayerCloseCallBack();
        return top != null && top == CloseHandler;
    }

    /// <summary>
    /// Turns false as soon as a press is accepted, whereas IsActive can stay true until the shrink
    /// is done.
    /// </summary>
    public bool IsOpen() => mDialogState is DIALOG_STATE.EXPAND or DIALOG_STATE.OPEN;

    public float GetDefDialogTextSize()
    {
        // Serves callers that ask before the first opening, when the label still has its scene
        // font size.
        if (mDefDialogTextSize <= 0f && mDialogText != null) mDefDialogTextSize = mDialogText.FontSize / FONT_PER_CHAR_SIZE;
        return mDefDialogTextSize;
    }

    // ---- animation -----------------------------------------------------------------------------

    public override void Update()
    {
        if (mDialog == null) return;
        // Real time: the dialog also opens while game time is stopped.
        float dt = Runtime.Time.UnscaledDeltaTime;
        switch (mDialogState)
        {
            case DIALOG_STATE.EXPAND:
                mScalingTime += dt;
                // The test comes before the division, so a SCALING_TIME of 0 skips the animation
                // instead of dividing by zero.
                if (mScalingTime < SCALING_TIME)
                {
                    SetFrameScale(easeOutBack(0f, 1f, mScalingTime / SCALING_TIME));
                }
                else
                {
                    SetFrameScale(1f);
                    mScalingTime = 0f;
                    // No off-and-on refresh of the frame here: it would drop a press still in its wait.
                    mDialogState = DIALOG_STATE.OPEN;
                }
                break;
            case DIALOG_STATE.DEDUCTION:
                // Not reset on the press: a press while growing shrinks from the matching point.
                mScalingTime += dt;
                if (mScalingTime < SCALING_TIME)
                {
                    // easeInBack first dips below 0, so the frame swells slightly before it
                    // shrinks: halfway through, the scale is 1 + 0.088.
                    SetFrameScale(1f - easeInBack(0f, 1f, mScalingTime / SCALING_TIME));
                }
                else
                {
                    SetFrameScale(0f);
                    // Must come before DialogClose: a callback that opens a new dialog sets
                    // EXPAND, and a later CLOSE would overwrite it and freeze that dialog.
                    mDialogState = DIALOG_STATE.CLOSE;
                    DialogClose(SceneManager.LayerCloseType.NORMAL);
                }
                break;
        }
    }

    private void SetFrameScale(float s)
    {
        var t = mDialog!.Transform;
        t.LocalScale = new Vector3(s, s, t.LocalScale.Z);
    }

    public static float easeOutBack(float start, float end, float value)
    {
        // Shifts the range to -1..0, so that the cubic part is -1 at the start and 0 at the end.
        // The result runs from start to end and peaks about 10% beyond end at roughly 0.58.
        value -= 1f;
        return (end - start) * (value * value * (BACK_S1 * value + BACK_S) + 1f) + start;
    }

    public static float easeInBack(float start, float end, float value) =>
        (end - start) * value * value * (BACK_S1 * value - BACK_S) + start;

    // ---- arguments -------------------------------------------------------------------------------

    /// <summary>Pairs the arguments in order; an odd count is an error (always logged) and gives no table.</summary>
    public static Dictionary<object, object?>? Hash(object?[]? args)
    {
        args ??= Array.Empty<object?>();
        if (args.Length % 2 != 0)
        {
            Log.Error(HASH_ERROR);
            return null;
        }
        var table = new Dictionary<object, object?>();
        for (int i = 0; i < args.Length; i += 2)
        {
            // A null key cannot go into a dictionary, so the pair is skipped along with its value.
            if (args[i] is not { } key) continue;
            table[key] = args[i + 1];
        }
        return table;
    }

    /// <summary>Keys in lower case (a repeated key: the last wins), ints and doubles as floats.</summary>
    public Dictionary<string, object?> CleanArgs(Dictionary<object, object?> table)
    {
        var clean = new Dictionary<string, object?>();
        foreach (var (key, value) in table)
        {
            object? v = value switch
            {
                int i => (float)i,
                double d => (float)d,
                _ => value,
            };
            clean[(Convert.ToString(key, CultureInfo.InvariantCulture) ?? "").ToLowerInvariant()] = v;
        }
        return clean;
    }

    /// <summary>
    /// Packs several callbacks into one array, to be passed as the single value after call_back;
    /// the string version does the same for dialog_text or button_text.
    /// </summary>
    public static Action?[] List(params Action?[] _methodList) => _methodList;

    public static string[] List(params string[] _strList) => _strList;

    /// <summary>The drawn width of a label's text in reference pixels.</summary>
    public static float GetTextWidth(UIText _text) => _text.MeasureSize().X * _text.Transform.LossyScale.X;

    private bool Has(string key) => mDialogParameter.ContainsKey(key);

    /// <summary>
    /// False for a missing key, silently, and for a non-float, with a log entry. The callers then
    /// keep the value they had.
    /// </summary>
    private bool Num(string key, out float value)
    {
        value = 0f;
        if (!mDialogParameter.TryGetValue(key, out var v)) return false;
        if (v is float f)
        {
            value = f;
            return true;
        }
        TypeError(v);
        return false;
    }

    private bool Vec(object? v, out Vector3 value)
    {
        switch (v)
        {
            case Vector3 v3: value = v3; return true;
            // A Vector2 gets a depth of 0, which also replaces a depth set by an earlier position
            // key.
            case Vector2 v2: value = new Vector3(v2, 0f); return true;
            default:
                value = default;
                TypeError(v);
                return false;
        }
    }

    /// <summary>
    /// Null entries count too, as they would become buttons. A wrong type counts as 0 here and is
    /// reported later by ApplyCallbacksAndLabels.
    /// </summary>
    private static int CountCallbacks(object? v) => v switch
    {
        Action => 1,
        Action?[] many => many.Length,
        _ => 0,
    };

    /// <summary>
    /// Reports without throwing, and only if SHOW_LOG lets errors through, so a wrong argument
    /// leaves the dialog usable with its defaults.
    /// </summary>
    private void TypeError(object? value) => Write(SHOW_LOG_TYPE.ERROR, TYPE_ERROR + Show(value));

    private static string Show(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void SetLocalY(Transform t, float y)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    /// <summary>A per-level filter: VERVOSE writes everything, another setting only its own level.</summary>
    private void Write(SHOW_LOG_TYPE level, string message)
    {
        if (SHOW_LOG != SHOW_LOG_TYPE.VERVOSE && SHOW_LOG != level) return;
        switch (level)
        {
            case SHOW_LOG_TYPE.ERROR: Log.Error(message); break;
            case SHOW_LOG_TYPE.WARNING: Log.Warn(message); break;
            default: Log.Debug(message); break;
        }
    }
}
