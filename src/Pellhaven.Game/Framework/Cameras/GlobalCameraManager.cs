using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;

namespace Pellhaven.Game.Framework.Cameras;

/// <summary>
/// The reference screen (750 x 1334, portrait) and the main 2D sprite camera. The engine letterboxes
/// that screen into any window, so layouts never see the window's own size.
/// </summary>
public sealed class GlobalCameraManager : SingletonCustom<GlobalCameraManager>
{
    public enum Orientation
    {
        PORTRAIT = 0,
        LANDSCAPE = 1,
        AUTO = 2,
    }

    public static readonly Vector2 STANDARD_RESOLUTION = new(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
    public const string PREF_LANDSCAPE_DEF = "PREF_LANDSCAPE_DEF";

    public int mScreenWidth;
    public int mScreenHeight;
    public int mScreenWidthBuf;
    public int mScreenHeightBuf;
    public float mGameWidth;
    public float mGameHeight;
    public float mGameWidthBuf;
    public float mGameHeightBuf;
    public float screenChangeScale = 1f;
    public float spriteChangeScale = 1f;
    public float screenScaleMag = 1f;
    public float screenRatio;
    public ViewportRect mGlobalRect = ViewportRect.Full;
    /// <summary>Scene data; when unset the first sprite camera in the scene is used.</summary>
    public SpriteCamera? mMainSpriteCamera;
    public Transform? mLeftBottomAnchor;
    public Transform? mRightTopAnchor;
    public bool SHOW_WINDOW_SIZE;
    public UIText? mWindowWidthText;
    public UIText? mWindowHeightText;
    public List<Transform> cameraAnchorList = new();
    public Orientation nowOrientation = Orientation.PORTRAIT;
    public bool isVerticalFull;

    [NonCloned] private Camera? mMainCamera;

    public int ScreenWidth => mScreenWidth;
    public int ScreenHeight => mScreenHeight;
    public float GameWidth => mGameWidth;
    public float GameHeight => mGameHeight;
    public float GameWidthBuf => mGameWidthBuf;
    public float GameHeightBuf => mGameHeightBuf;
    public float ScreenChangeScale => screenChangeScale;
    public float SpriteChangeScale => spriteChangeScale;
    public float ScreenScaleMag => screenScaleMag;
    public float ScreenRatio => screenRatio;
    public Orientation NowOrientation => nowOrientation;
    public bool IsPortrait => nowOrientation == Orientation.PORTRAIT;
    public Vector2 StandardResolution => STANDARD_RESOLUTION;

    public override void Awake()
    {
        nowOrientation = Orientation.PORTRAIT;
        SetLabelsShown(SHOW_WINDOW_SIZE);
        ReadScreen();
    }

    public override void Update()
    {
        ReadScreen();
        if (SHOW_WINDOW_SIZE)
        {
            if (mWindowWidthText != null) mWindowWidthText.Text = mScreenWidth.ToString(CultureInfo.InvariantCulture);
            if (mWindowHeightText != null) mWindowHeightText.Text = mScreenHeight.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The reference width, whatever the window.</summary>
    public float GetWidth() => STANDARD_RESOLUTION.X;

    /// <summary>The reference height, whatever the window.</summary>
    public float GetHeight() => STANDARD_RESOLUTION.Y;

    /// <summary>The main sprite camera's native width (reference pixels).</summary>
    public float GetNativeWidth() => SpriteCameraOrNull()?.NativeWidth ?? ScreenInfo.ReferenceWidth;

    public float GetNativeHeight() => SpriteCameraOrNull()?.NativeHeight ?? ScreenInfo.ReferenceHeight;

    /// <summary>
    /// <see cref="SpriteCamera"/> gives the main sprite camera; any other type gets the engine camera
    /// of the sprite camera's object (looked up once), or null when it is not a <typeparamref name="T"/>.
    /// </summary>
    public T? GetMainCamera<T>() where T : class
    {
        var sprite = SpriteCameraOrNull();
        if (typeof(T) == typeof(SpriteCamera)) return sprite as T;
        if (!Obj.Alive(mMainCamera)) mMainCamera = sprite != null ? sprite.Camera : null;
        return mMainCamera as T;
    }

    public void SetGlobalRect(ViewportRect rect) => mGlobalRect = rect;

    public ViewportRect GetGlobalRect() => mGlobalRect;

    /// <summary>Gives a camera the viewport rectangle.</summary>
    public void SetCameraGlobalRect(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.Rect = mGlobalRect;
    }

    private SpriteCamera? SpriteCameraOrNull()
    {
        if (!Obj.Alive(mMainSpriteCamera)) mMainSpriteCamera = Runtime.FindObjectOfType<SpriteCamera>();
        return mMainSpriteCamera;
    }

    private void ReadScreen()
    {
        var screen = Runtime.Screen;
        mScreenWidth = screen.WindowWidth;
        mScreenHeight = screen.WindowHeight;
        // No scene search every frame: the cached camera, or the reference canvas.
        var sprite = Obj.Alive(mMainSpriteCamera) ? mMainSpriteCamera : null;
        mGameWidth = sprite?.NativeWidth ?? ScreenInfo.ReferenceWidth;
        mGameHeight = sprite?.NativeHeight ?? ScreenInfo.ReferenceHeight;
        screenRatio = mScreenHeight > 0 ? mScreenWidth / (float)mScreenHeight : 0f;
        isVerticalFull = mScreenWidth / ScreenInfo.ReferenceWidth > mScreenHeight / ScreenInfo.ReferenceHeight;
    }

    private void SetLabelsShown(bool shown)
    {
        mWindowWidthText?.GameObject.SetActive(shown);
        mWindowHeightText?.GameObject.SetActive(shown);
    }
}
