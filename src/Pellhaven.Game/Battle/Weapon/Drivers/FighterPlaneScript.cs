using System.Collections;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.Battle.Weapon.Drivers;

/// <summary>The fighter plane and the four-tube launcher: one missile at once, reloaded 1.2 s later; the plane hovers.</summary>
public sealed class FighterPlaneScript : WeaponDriver
{
    public const float ReloadSeconds = 1.2f, HoverHeight = 0.003f, HoverSeconds = 1.5f;

    /// <summary>The loaded missile shown on the model.</summary>
    public GameObject? ballet;
    public GameObject? floatObj;
    /// <summary>How far the hover rises, in the float part's own units.</summary>
    public float hoverHeight = HoverHeight;

    [NonCloned] private Hover? hover;

    public override void OnEnable()
    {
        if (floatObj == null) return;
        hover ??= new Hover(floatObj.Transform);
        hover.Start(hoverHeight, HoverSeconds);
    }

    public override void OnDisable() => hover?.Stop();

    public override void Shot(WeaponScript _weaponScript, Transform? _createAnchor)
    {
        base.Shot(_weaponScript, _createAnchor);
        ballet?.SetActive(false);
    }

    protected override IEnumerator _Shot()
    {
        weaponScript!.FighterPlaneShot(createAnchor);
        yield return Wait.Seconds(ReloadSeconds);
        ballet?.SetActive(true);
    }
}
