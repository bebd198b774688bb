using System.Diagnostics.CodeAnalysis;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// The face screens use for a button: a click event, and the picture (a <see cref="SpriteController"/>
/// or <see cref="SlicedController"/> on the same object) by name and colour. It sets up the toolkit
/// button on its object to grow to <see cref="targetScale"/> in <see cref="scaleTime"/> and to send
/// "ButtonClick" to this object <see cref="pressedWaitTime"/> after the press, and accepts presses
/// only while it is enabled and <see cref="IsLayerActive"/> says its layer is the top one.
/// </summary>
public class ButtonController : Behaviour, IButtonMessageReceiver, IButtonPressGate
{
    public enum SPRITE_TYPE
    {
        NONE = 0,
        SPRITE = 1,
        SLICED = 2,
    }

    public const string CLICK_MESSAGE = "ButtonClick";

    public UIButton? button;
    public SpriteController? sprite;
    public SlicedController? slicedSprite;
    /// <summary>Label (scene data).</summary>
    public UIText? text;
    /// <summary>Picture used as a label (scene data).</summary>
    public UISprite? textSprite;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;
    public UIClickEvent clickEvent = new();
    public SPRITE_TYPE spriteType = SPRITE_TYPE.NONE;
    public Color colorTemp;

    /// <summary>
    /// Whether a button's layer is the top one of the back-key layer stack, as the scene flow sees
    /// it; per running game, and true for every button until the scene flow sets it. Null puts the
    /// default back.
    /// </summary>
    [AllowNull]
    public static Func<ButtonController, bool> IsLayerActive
    {
        get => UIKitState.Of(Runtime.Current).LayerActive ?? AlwaysActive;
        set => UIKitState.Of(Runtime.Current).LayerActive = value;
    }

    private static readonly Func<ButtonController, bool> AlwaysActive = _ => true;

    public override void Awake() => ButtonInit();

    public UIButton Button
    {
        get
        {
            ButtonInit();
            return button!;
        }
    }

    public void AddClickEvent(Action _callBack) => clickEvent.AddListener(_callBack);

    /// <summary>Removes that listener, or every listener when <paramref name="_callBack"/> is null.</summary>
    public void RemoveClickEvent(Action? _callBack)
    {
        if (_callBack == null) clickEvent.RemoveAllListeners();
        else clickEvent.RemoveListener(_callBack);
    }

    /// <summary>What the toolkit button's message ends in.</summary>
    public void ButtonClick() => clickEvent.Invoke();

    void IButtonMessageReceiver.OnButtonMessage(string message, UIButton sender)
    {
        if (message == CLICK_MESSAGE) ButtonClick();
    }

    bool IButtonPressGate.AcceptsPress(UIButton pressed)
    {
        if (!ReferenceEquals(pressed, button)) return true;
        // Switched off (the message dialog's whole frame while it has a button row): the press is
        // swallowed here, so the tap neither clicks nor reaches what lies under it.
        return Enabled && IsLayerActive(this);
    }

    // ---- picture ------------------------------------------------------------------------

    public string TextureName
    {
        get
        {
            SpriteInit();
            return spriteType switch
            {
                SPRITE_TYPE.SPRITE => sprite!.TextureName,
                SPRITE_TYPE.SLICED => slicedSprite!.TextureName,
                _ => "",
            };
        }
        set
        {
            SpriteInit();
            if (spriteType == SPRITE_TYPE.SPRITE) sprite!.TextureName = value;
            else if (spriteType == SPRITE_TYPE.SLICED) slicedSprite!.TextureName = value;
        }
    }

    public float ColorR { get => Channel(0); set => SetChannel(0, value); }
    public float ColorG { get => Channel(1); set => SetChannel(1, value); }
    public float ColorB { get => Channel(2); set => SetChannel(2, value); }

    /// <summary>Also the alpha of the label and of the label picture.</summary>
    public float ColorA
    {
        get => Channel(3);
        set
        {
            SetChannel(3, value);
            if (text != null)
            {
                var c = text.Color;
                c.A = value;
                text.Color = c;
                colorTemp = c;
            }
            if (textSprite != null)
            {
                var c = textSprite.Color;
                c.A = value;
                textSprite.Color = c;
            }
        }
    }

    /// <summary>White when there is no picture.</summary>
    public Color Color
    {
        get
        {
            SpriteInit();
            return spriteType switch
            {
                SPRITE_TYPE.SPRITE => sprite!.Color,
                SPRITE_TYPE.SLICED => slicedSprite!.Color,
                _ => Color.White,
            };
        }
        set
        {
            SpriteInit();
            if (spriteType == SPRITE_TYPE.SPRITE) sprite!.Color = value;
            else if (spriteType == SPRITE_TYPE.SLICED) slicedSprite!.Color = value;
        }
    }

    public string TextureNameDown { set { Button.ButtonDownSprite = value ?? ""; } }
    public string TextureNamePressed { set { Button.ButtonPressedSprite = value ?? ""; } }
    public string TextureNameUp { set { Button.ButtonUpSprite = value ?? ""; } }

    public void SetTartget(GameObject _target) => Button.Target = _target;

    public void SetMessageName(string _name) => Button.MessageName = _name;

    public UIText? Text { get => text; set => text = value; }
    public UISprite? TextSprite { get => textSprite; set => textSprite = value; }

    public SpriteController? Sprite
    {
        get
        {
            SpriteInit();
            return sprite;
        }
    }

    // ---- set-up -------------------------------------------------------------------------

    private void ButtonInit()
    {
        if (Obj.Alive(button)) return;
        button = GetComponent<UIButton>() ?? AddComponent<UIButton>();
        button.PressedWaitTime = pressedWaitTime;
        button.ScaleTime = scaleTime;
        button.TargetScale = targetScale;
        button.Target = GameObject;
        button.MessageName = CLICK_MESSAGE;
        // The wrappers choose the pictures; the button never swaps them by itself.
        button.ButtonDownSprite = "";
        button.ButtonPressedSprite = "";
        button.ButtonUpSprite = "";
    }

    /// <summary>Finds the picture wrapper: an assigned one, one already on the object, or a new one for the object's sprite.</summary>
    private void SpriteInit()
    {
        if (spriteType != SPRITE_TYPE.NONE) return;
        if (Obj.Alive(sprite)) { spriteType = SPRITE_TYPE.SPRITE; return; }
        if (Obj.Alive(slicedSprite)) { spriteType = SPRITE_TYPE.SLICED; return; }

        var existing = GetComponent<SpriteController>();
        if (existing is SlicedController s) { slicedSprite = s; spriteType = SPRITE_TYPE.SLICED; return; }
        if (existing != null) { sprite = existing; spriteType = SPRITE_TYPE.SPRITE; return; }

        var picture = GetComponent<UISprite>();
        if (picture is UISlicedSprite)
        {
            slicedSprite = AddComponent<SlicedController>();
            spriteType = SPRITE_TYPE.SLICED;
        }
        else if (picture != null)
        {
            sprite = AddComponent<SpriteController>();
            spriteType = SPRITE_TYPE.SPRITE;
        }
    }

    private float Channel(int i)
    {
        SpriteInit();
        if (spriteType == SPRITE_TYPE.NONE) return 0f;
        var c = Color;
        return i switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
    }

    private void SetChannel(int i, float v)
    {
        SpriteInit();
        if (spriteType == SPRITE_TYPE.NONE) return;
        var c = Color;
        switch (i)
        {
            case 0: c.R = v; break;
            case 1: c.G = v; break;
            case 2: c.B = v; break;
            default: c.A = v; break;
        }
        Color = c;
    }
}
