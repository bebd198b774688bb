using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics3D;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Dialogs;

/// <summary>
/// One button of the message dialog, cloned from the template and named "DialogButton" + index. Known
/// labels show their own picture; any other label is drawn as text on the plain underlay.
/// </summary>
public sealed class DMButton : BehaviourExtension
{
    /// <summary>A press of button <c>index</c>; true when the dialog accepted it.</summary>
    public delegate bool ButtonCallBack(int _no);

    public const string YES = "はい";
    public const string NO = "いいえ";
    public const string BACK = "戻る";
    public const string RATE_NOW = "今すぐ評価";
    public const string LATER = "あとで";
    public const string UNDERLAY = "common_underlay";
    public const float BUTTON_WIDTH = 223f;

    public static float DEF_CHAR_SIZE = 335f;

    /// <summary>Font pixels per unit of the dialog's button character size.</summary>
    public const float FONT_PER_CHAR_SIZE = 0.1f;

    /// <summary>Labels that have a picture of their own.</summary>
    public static readonly IReadOnlyDictionary<string, string> LabelPictures = new Dictionary<string, string>
    {
        [YES] = "common_yes",
        [NO] = "common_no",
        [BACK] = "pause_back_button",
        [RATE_NOW] = "common_rating_now",
        [LATER] = "common_later",
    };

    /// <summary>The words each picture carries, drawn over it by <see cref="mCaption"/>.</summary>
    public static readonly IReadOnlyDictionary<string, string> PictureCaptions = new Dictionary<string, string>
    {
        ["common_yes"] = "YES",
        ["common_no"] = "NO",
        ["pause_back_button"] = "BACK",
        ["common_rating_now"] = "RATE NOW",
        ["common_later"] = "LATER",
    };

    public UIText? mText;
    public SlicedController? mTexture;
    public BoxCollider3D? collider;
    public bool mClick;
    public ButtonCallBack? mCallBack;
    /// <summary>The picture's own words (our pictures are drawn without lettering).</summary>
    public UIText? mCaption;
    private int index = -1;

    /// <summary>The toolkit button's handler: the first accepted press wins, later taps are ignored.</summary>
    public void ClickButton()
    {
        if (mClick) return;
        int no = index >= 0 ? index : ParseIndex();
        if (no < 0 || mCallBack == null) return;
        mClick = mCallBack(no);
    }

    private int ParseIndex()
    {
        var rest = Name.StartsWith(DM.BUTTON_BASE_NAME, StringComparison.Ordinal) ? Name[DM.BUTTON_BASE_NAME.Length..] : Name;
        return int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
    }

    /// <summary>Remembers the index so a renamed copy still answers for its place in the row.</summary>
    public void SetIndex(int _index) => index = _index;

    public void SetButtonText(string _text, float _charSize)
    {
        if (mText != null)
        {
            mText.FontSize = _charSize * FONT_PER_CHAR_SIZE;
            mText.Text = "";
        }
        if (mTexture != null) mTexture.DimensionsX = BUTTON_WIDTH;
        if (collider != null) collider.Size = new Vector3(BUTTON_WIDTH, collider.Size.Y, collider.Size.Z);

        string picture = LabelPictures.TryGetValue(_text, out var p) ? p : UNDERLAY;
        if (mTexture != null) mTexture.TextureName = picture;
        if (picture == UNDERLAY && mText != null) mText.Text = _text;
        if (mCaption != null) mCaption.Text = PictureCaptions.GetValueOrDefault(picture, "");
    }

    public void SetButtonData(string _text, float _charSize, ButtonCallBack _callBack)
    {
        SetButtonText(_text, _charSize);
        mCallBack = _callBack;
    }

    public float GetWidth() => mTexture != null ? mTexture.DimensionsX * MathF.Abs(Transform.LocalScale.X) : 0f;

    public Vector2 GetSize()
    {
        if (mTexture == null) return Vector2.Zero;
        var s = Transform.LocalScale;
        return new Vector2(mTexture.Dimensions.X * MathF.Abs(s.X), mTexture.Dimensions.Y * MathF.Abs(s.Y));
    }
}
