using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>Shows one of the five loading pictures, drawn by a weighted roll each time it is enabled.</summary>
public sealed class LoadingObject : BehaviourExtension
{
    public const string PictureNamePrefix = "loading_obj_";

    /// <summary>The picture: a sprite wrapper (<see cref="ITextureNamed"/>) or a plain <see cref="UISprite"/>.</summary>
    public Component? mSprite;
    public int[] CREATE_PERCENT = { 70, 80, 85, 88, 100 };
    public int mCreateRand;

    public override void OnEnable()
    {
        mCreateRand = Runtime.Random.Range(0, 100);
        int no = GetPictureNo(mCreateRand);
        Log.Debug("mCreateRand = " + mCreateRand.ToString(CultureInfo.InvariantCulture));
        Log.Debug("Create No = " + no.ToString(CultureInfo.InvariantCulture));
        var name = PictureNamePrefix + no.ToString(CultureInfo.InvariantCulture);
        switch (mSprite)
        {
            case ITextureNamed named: named.TextureName = name; break;
            case UISprite sprite: sprite.SpriteName = name; break;
        }
    }

    /// <summary>The first picture whose bound reaches the roll (0..70 → 0, 71..80 → 1, … 89..99 → 4).</summary>
    public int GetPictureNo(int _rand)
    {
        for (int i = 0; i < CREATE_PERCENT.Length; i++)
            if (CREATE_PERCENT[i] >= _rand) return i;
        return CREATE_PERCENT.Length - 1;
    }
}
