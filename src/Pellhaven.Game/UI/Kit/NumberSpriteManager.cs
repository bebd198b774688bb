// Dormant: only the developer tools place one.
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A row of glyph sprites, one per character, whose picture names are the characters themselves;
/// anchored left, right or centre, and shrunk to the width of <see cref="DIGITS_NUM"/> glyphs when longer.
/// </summary>
public sealed class NumberSpriteManager : Behaviour
{
    /// <summary>
    /// Works as an index into mFont, but SetNumber reads MAX as "keep the current font", so passing
    /// MAX there leaves mFontType alone.
    /// </summary>
    public enum FONT_TYPE { NORMAL = 0, MAX = 1 }
    public enum ANCHOR_TYPE { LEFT = 0, RIGHT = 1, CENTER = 2 }

    public FONT_TYPE mFontType;
    public SpriteCollectionData?[] mFont = [];
    public SpriteController? mSpritePref;
    /// <summary>
    /// One slot per character, in text order. It grows but never shrinks, so after a shorter text
    /// the slots past mDigitsNum hold hidden glyphs for reuse.
    /// </summary>
    public SpriteController?[] mSprite = [];
    public ANCHOR_TYPE mAnchorType;
    public float SIZE = 1f;
    public float STR_SPACE;
    /// <summary>
    /// Spacing now in force: SetNumber sets it from its argument or STR_SPACE, then
    /// DigitsCorrection scales it. STR_SPACE itself stays unchanged.
    /// </summary>
    public float mStrSpace;
    public string NUM = "0";
    public bool CREATE_FLG;
    /// <summary>
    /// Widest row in glyphs before shrinking starts; zero or less turns the shrinking off.
    /// </summary>
    public int DIGITS_NUM = -1;
    public Color FONT_COLOR = Color.White;
    public int mDigitsNum;
    public float mFontScale = 1f;

    public override void Start()
    {
        // Each argument here is a "use the field" value, so the row shows NUM at SIZE with
        // STR_SPACE in the current font.
        if (CREATE_FLG) SetNumber("null", -1f, -1f, FONT_TYPE.MAX);
    }

    public void SetNumber(string _num, float _scale, float _strSpace, FONT_TYPE _fontType)
    {
        // The literal text "null" selects NUM, whereas a null reference gives an empty row.
        string text = _num == "null" ? NUM : _num ?? "";
        float s = _scale < 0f ? SIZE : _scale;
        // A negative argument means "use the field", so glyphs can be made to overlap only through
        // a negative STR_SPACE.
        float g = _strSpace < 0f ? STR_SPACE : _strSpace;
        if (_fontType != FONT_TYPE.MAX) mFontType = _fontType;
        mStrSpace = g;
        int n = text.Length;

        // Too few slots: the whole row is rebuilt. Otherwise all glyphs are hidden first and the
        // loop below shows just the first n again.
        if (mSprite.Length < n)
        {
            foreach (var old in mSprite) if (Obj.Alive(old)) Obj.Destroy(old!.GameObject);
            mSprite = new SpriteController?[n];
        }
        else
        {
            foreach (var glyph in mSprite)
            {
                if (!Obj.Alive(glyph)) continue;
                glyph!.GameObject.SetActive(false);
                // Back to unit scale: dividing by the x scale breaks after a width scale of 0 or a height scale.
                glyph.SetScale(1f, 1f);
            }
        }

        var font = FontCollection();
        float x = StartX(s, g, n);
        var p = Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var glyph = mSprite[i];
            var at = new Vector3(x, p.Y, p.Z);
            if (Obj.Alive(glyph))
            {
                glyph!.Transform.Position = at;
                glyph.GameObject.SetActive(true);
                if (font != null) glyph.SetCollectionData(font);
            }
            else
            {
                if (mSpritePref == null) throw new InvalidOperationException($"{Name}: no glyph template.");
                // The font goes on the template before cloning, so the template keeps it
                // afterwards.
                if (font != null) mSpritePref.SetCollectionData(font);
                glyph = Obj.Instantiate(mSpritePref, Transform);
                glyph.GameObject.SetActive(true);
                glyph.Transform.Position = at;
                // Only new glyphs take FONT_COLOR; reused ones keep the colour and alpha they last
                // had.
                glyph.Color = FONT_COLOR;
                mSprite[i] = glyph;
            }
            glyph.TextureName = text[i].ToString();
            glyph.SetScale(s, s);
            // The step uses this glyph's own size, so it must follow the picture and scale being
            // set.
            x += glyph.GetSize().X + g;
        }
        mDigitsNum = n;
        mFontScale = s;
        if (DIGITS_NUM > 0) DigitsCorrection(DIGITS_NUM);
    }

    /// <summary>
    /// Shrinks scale and spacing by the same factor: 8 glyphs with _digits 4 give 0.5, about the
    /// width of 4 full glyphs. It multiplies the current values, so a second call shrinks further
    /// until SetNumber resets them.
    /// </summary>
    public void DigitsCorrection(int _digits)
    {
        if (_digits >= mDigitsNum) return;
        float k = _digits / (float)mDigitsNum;
        mFontScale *= k;
        mStrSpace *= k;
        float x = StartX(mFontScale, mStrSpace, mDigitsNum);
        for (int i = 0; i < mDigitsNum; i++)
        {
            var glyph = mSprite[i];
            if (!Obj.Alive(glyph)) continue;
            glyph!.SetScale(mFontScale, mFontScale);
            glyph.Transform.Position = glyph.Transform.Position with { X = x };
            x += glyph.GetSize().X + mStrSpace;
        }
    }

    public void SetFont(FONT_TYPE _font)
    {
        mFontType = _font;
        var font = FontCollection();
        if (font == null) return;
        foreach (var glyph in mSprite)
            if (Obj.Alive(glyph))
            {
                // The name is read before the collection changes and put back only if the new font
                // has a picture of that name.
                string name = glyph!.TextureName;
                glyph.SetCollectionData(font);
                if (font.Contains(name)) glyph.TextureName = name;
            }
    }

    public void SetAlpha(float _alpha)
    {
        foreach (var glyph in mSprite) if (Obj.Alive(glyph)) glyph!.ColorA = _alpha;
    }

    public void SetColor(Color _color)
    {
        foreach (var glyph in mSprite) if (Obj.Alive(glyph)) glyph!.Color = _color;
    }

    /// <summary>
    /// Moves nothing by itself; the next layout or width scaling reads it.
    /// </summary>
    public void SetAnchorType(ANCHOR_TYPE _type) => mAnchorType = _type;

    public Transform GetTransform(int _no) => Valid(_no) ? mSprite[_no]!.Transform : Transform;

    /// <summary>The glyph's picture name as a whole number; 0 for a glyph that is no digit.</summary>
    public int GetNumber(int _no) =>
        Valid(_no) && int.TryParse(mSprite[_no]!.TextureName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public Vector3 GetCenterPos(int _no)
    {
        // An index of -1, or one without a live glyph, falls through to the midpoint between the
        // first and last visible glyphs.
        if (_no != -1 && Valid(_no)) return mSprite[_no]!.Transform.Position;
        if (mSprite.Length == 0 || !Obj.Alive(mSprite[0]) || !mSprite[0]!.GameObject.ActiveSelf) return Transform.Position;
        int last = 0;
        for (int i = 0; i < mSprite.Length; i++)
            if (Obj.Alive(mSprite[i]) && mSprite[i]!.GameObject.ActiveSelf) last = i;
        return (mSprite[0]!.Transform.Position + mSprite[last]!.Transform.Position) * 0.5f;
    }

    /// <summary>
    /// Narrows the glyphs and closes the gaps this leaves, holding the anchored side still; it
    /// multiplies the current scale, so calls add up.
    /// </summary>
    public void SetWidthScale(float _scale)
    {
        int n = mDigitsNum;
        for (int k = 0; k < n && k < mSprite.Length; k++)
        {
            var glyph = mSprite[k];
            if (!Obj.Alive(glyph)) continue;
            float w = glyph!.Sprite.Size.X * MathF.Abs(glyph.ScaleX);
            // Width each glyph loses. With w 20 and _scale 0.5, d is 10: four centred glyphs shift
            // by 15, 5, -5 and -15, three by 10, 0 and -10.
            float d = w - w * _scale;
            float dx = mAnchorType switch
            {
                ANCHOR_TYPE.LEFT => -d * k,
                ANCHOR_TYPE.RIGHT => d * (n - 1 - k),
                _ when n % 2 == 0 => k < n / 2 ? d * (n / 2f - k - 0.5f) : -d * (k - n / 2f + 0.5f),
                _ => k < n / 2 ? d * (n / 2 - k) : k > n / 2 ? -d * (k - n / 2) : 0f,
            };
            glyph.Transform.Position += new Vector3(dx, 0f, 0f);
            glyph.ScaleX *= _scale;
        }
    }

    /// <summary>
    /// A _no of -1 scales all glyphs, hidden ones included; SetNumber puts the height back.
    /// </summary>
    public void SetHeightScale(float _scale, int _no)
    {
        for (int k = 0; k < mSprite.Length; k++)
            if ((_no == -1 || _no == k) && Obj.Alive(mSprite[k])) mSprite[k]!.ScaleY *= _scale;
    }

    /// <summary>
    /// Tests for a live glyph, not a visible one, so hidden spare slots pass too.
    /// </summary>
    private bool Valid(int no) => no != -1 && no >= 0 && no < mSprite.Length && Obj.Alive(mSprite[no]);

    /// <summary>
    /// Null when the font has no entry; callers then leave the glyphs' collection as it is.
    /// </summary>
    private SpriteCollectionData? FontCollection() =>
        (int)mFontType < mFont.Length ? mFont[(int)mFontType] : null;

    /// <summary>
    /// World x of the first glyph's middle, estimating each glyph by the template's width. With w
    /// 20, s 1, g 2 and n 3, the offset from px is 10 for LEFT, -22 for CENTER and -56 for RIGHT.
    /// </summary>
    private float StartX(float s, float g, int n)
    {
        float w = mSpritePref != null ? mSpritePref.Sprite.Size.X : 0f;
        float px = Transform.Position.X;
        return mAnchorType switch
        {
            ANCHOR_TYPE.CENTER => px - (g + s * w) * (n - 1) / 2f,
            ANCHOR_TYPE.RIGHT => px - ((g + s * w) * n - 0.5f * s * w),
            _ => px + 0.5f * s * w,
        };
    }
}
