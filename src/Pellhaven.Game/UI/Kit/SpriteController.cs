using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// The narrow face screens use for the sprite on the same object: the picture by name, colour by
/// channel, scale and size. With <see cref="ENGLISH_CHANGE_FLG"/> it shows the picture's English
/// version (default name + "_English") from its first update on and again whenever re-enabled.
/// An unknown picture name is logged and the old picture stays.
/// </summary>
public class SpriteController : Behaviour, ITextureNamed
{
    public bool ENGLISH_CHANGE_FLG;
    /// <summary>The picture's default name; taken from the sprite on the first update when unset.</summary>
    public string? mDefTextureName;

    protected UISprite? mThisSprite;
    protected string? mTextureName;
    private SpriteCollectionData? collection;

    /// <summary>The wrapped sprite.</summary>
    public UISprite Sprite => mThisSprite ??= GetComponent<UISprite>()
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a sprite on its object.");

    /// <summary>The current picture's name (in its collection, when one is set); "" when the sprite shows none.</summary>
    public string TextureName
    {
        get
        {
            if (!string.IsNullOrEmpty(mTextureName)) return mTextureName;
            mTextureName = ReadName(Sprite);
            return mTextureName;
        }
        set
        {
            if (ShowPicture(Sprite, value)) mTextureName = value;
        }
    }

    public SpriteCollectionData? CollectionData => collection;

    /// <summary>Switches to another collection, showing its first sprite.</summary>
    public void SetCollectionData(SpriteCollectionData newCollection)
    {
        ArgumentNullException.ThrowIfNull(newCollection);
        collection = newCollection;
        var first = newCollection.SpriteNames[0];
        if (ShowPicture(Sprite, first)) mTextureName = first;
    }

    /// <summary>The drawn size: the sprite's size times the object's scale.</summary>
    public Vector2 Size => GetSize();

    public Vector2 GetSize()
    {
        var s = Sprite.Size;
        var k = Transform.LocalScale;
        return new Vector2(s.X * MathF.Abs(k.X), s.Y * MathF.Abs(k.Y));
    }

    public void SetPositionX(float x) => Transform.SetPositionX(x);
    public void SetPositionY(float y) => Transform.SetPositionY(y);
    public void SetPositionZ(float z) => Transform.SetPositionZ(z);

    public void SetScale(float scale) => SetScale(scale, scale);

    public void SetScale(float width, float height) => Transform.LocalScale = new Vector3(width, height, Transform.LocalScale.Z);

    /// <summary>(x, y, 0): this form flattens z.</summary>
    public void SetScale(Vector2 scale) => Transform.LocalScale = new Vector3(scale.X, scale.Y, 0f);

    /// <summary>Setting flattens z, as <see cref="SetScale(Vector2)"/>.</summary>
    public Vector2 Scale
    {
        get { var s = Transform.LocalScale; return new Vector2(s.X, s.Y); }
        set => SetScale(value);
    }

    public float ScaleX { get => Transform.LocalScale.X; set => Transform.SetLocalScaleX(value); }
    public float ScaleY { get => Transform.LocalScale.Y; set => Transform.SetLocalScaleY(value); }

    public float ColorR { get => Sprite.Color.R; set { var c = Sprite.Color; c.R = value; Sprite.Color = c; } }
    public float ColorG { get => Sprite.Color.G; set { var c = Sprite.Color; c.G = value; Sprite.Color = c; } }
    public float ColorB { get => Sprite.Color.B; set { var c = Sprite.Color; c.B = value; Sprite.Color = c; } }
    public float ColorA { get => Sprite.Color.A; set { var c = Sprite.Color; c.A = value; Sprite.Color = c; } }

    public Color Color { get => Sprite.Color; set => Sprite.Color = value; }
    public Color SpriteColor { get => Sprite.Color; set => Sprite.Color = value; }

    // ---- language switch -------------------------------------------------------------

    public override void OnEnable()
    {
        if (!ENGLISH_CHANGE_FLG || string.IsNullOrEmpty(mDefTextureName)) return;
        var current = GetPictureName();
        if (Define.IsEnglishLanguage())
        {
            var english = mDefTextureName + Define.TEXTURE_ENGLISH_NAME;
            if (current != english) SetPictureName(english);
        }
        else if (current != mDefTextureName) SetPictureName(mDefTextureName);
    }

    public override void Start()
    {
        if (TakesDefaultAlways || string.IsNullOrEmpty(mDefTextureName)) mDefTextureName = WithoutEnglish(GetPictureName());
        if (!Define.IsEnglishLanguage() || !ENGLISH_CHANGE_FLG) return;
        SetPictureName(mDefTextureName + Define.TEXTURE_ENGLISH_NAME);
        if (LogsSwitch) Log.Info("TextureName = " + GetPictureName());
    }

    /// <summary>The sliced and clipped wrappers re-read the default on every first update.</summary>
    private protected virtual bool TakesDefaultAlways => false;

    private protected virtual bool LogsSwitch => true;

    /// <summary>The name as this wrapper's own <c>TextureName</c> sees it.</summary>
    private protected virtual string GetPictureName() => TextureName;

    private protected virtual void SetPictureName(string name) => TextureName = name;

    // A default that already carries the suffix would ask for "X_English_English", a missing picture.
    private static string WithoutEnglish(string name) =>
        name.EndsWith(Define.TEXTURE_ENGLISH_NAME, StringComparison.Ordinal) ? name[..^Define.TEXTURE_ENGLISH_NAME.Length] : name;

    // ---- picture lookup --------------------------------------------------------------

    private protected string ReadName(UISprite sprite)
    {
        var atlasName = sprite.SpriteName;
        if (atlasName == null) return "";
        return collection != null && collection.TryGetSpriteName(atlasName, out var local) ? local : atlasName;
    }

    /// <summary>Shows the named picture; false (logged, old picture kept) when there is no such picture.</summary>
    private protected bool ShowPicture(UISprite sprite, string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warn($"Sprite name is empty on '{Name}'; keeping '{sprite.SpriteName}'.");
            return false;
        }
        if (collection != null && !collection.Contains(name))
        {
            Log.Warn($"Sprite '{name}' is not in collection '{collection.Name}' on '{Name}'; keeping '{sprite.SpriteName}'.");
            return false;
        }
        var atlasName = collection?.AtlasName(name) ?? name;
        sprite.SpriteName = atlasName; // the atlas logs and ignores a name it does not know
        return sprite.SpriteName == atlasName;
    }
}
