using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;
using Pellhaven.Game.WeaponsWall;

namespace Pellhaven.Game.Tests.Road;

/// <summary>What the player saw on one visit to the weapons wall.</summary>
public sealed class WallVisit
{
    /// <summary>Weapons the overlay presented as new, in order.</summary>
    public List<int> Presented { get; } = new();
    /// <summary>Horizontal scroll after each drag (0 the first column, 1 the last).</summary>
    public List<float> ScrollAfterDrags { get; } = new();
    /// <summary>The weapon whose cell the player tapped, and what the preview then showed.</summary>
    public int Tapped = -1, Previewed = -1;
    public bool Left;
}

public sealed partial class ScriptedPlayer
{
    /// <summary>Frames a drag across the grid takes, and the rest between two drags.</summary>
    private const int WallDragFrames = 24, WallDragRest = 45;
    /// <summary>Canvas units one drag moves the grid (four columns).</summary>
    private const float WallDragLength = 560f;
    private const int WallMaxDrags = 16;

    private WeaponsWallScene? wall;
    private WallVisit? wallVisit;
    private int wallVisitStage = -1;
    private int wallDragAt, wallDrags;

    /// <summary>Every visit to the weapons wall, in order.</summary>
    public List<WallVisit> WallVisits { get; } = new();

    /// <summary>Before drawing, on the stages the options say, the player looks at the weapons wall first.</summary>
    private bool VisitFromDraw(Stage s, DrawScene d)
    {
        if (!Options.VisitWall(s.Number) || wallVisitStage == s.Number || s.Drawn || !Ready) return false;
        if (!Press(d.weaponsCollectionButton)) return false;
        wallVisitStage = s.Number;
        wallVisit = new WallVisit();
        WallVisits.Add(wallVisit);
        wallDragAt = 0;
        wallDrags = 0;
        return true;
    }

    /// <summary>
    /// Watches the new weapons go by, then drags the grid along to its end, pack after pack, taps a
    /// cell to see it large, and goes back.
    /// </summary>
    private void OnWeaponsWall()
    {
        if (Find(ref wall) is not { IsShown: true } w || wallVisit is not { } v) return;
        var overlay = w.weaponsWallNewWeapon;
        if (overlay != null && overlay.IsShow())
        {
            if (v.Presented.Count == 0) v.Presented.AddRange(overlay.weaponNo);
            // The player lets the presentation run its course.
            return;
        }
        if (!Ready || w.scrollManager is not { } scroll) return;
        if (scroll.IsScrollFlg() || scroll.IsAutoScrolling) return;
        if (frame < wallDragAt) return;
        float per = scroll.GetNowScrollPer(ScrollManager.SCROLL_DIR.HORIZONTAL, ScrollManager.SCROLL_TYPE.LEFT);
        // Where each drag left the grid, once it has come to rest.
        if (wallDragAt > 0 && v.ScrollAfterDrags.Count < wallDrags) v.ScrollAfterDrags.Add(per);
        bool atEnd = per >= 0.999f;
        if (!atEnd && wallDrags < WallMaxDrags)
        {
            if (VisibleCell(w) is not { } at) return;
            var from = new Vector2(at.X + WallDragLength / 2f, at.Y);
            Host.Input.Drag(new[] { from, from - new Vector2(WallDragLength, 0f) }, WallDragFrames).Wait(3);
            wallDrags++;
            wallDragAt = frame + WallDragFrames + WallDragRest;
            return;
        }
        if (v.Tapped < 0)
        {
            // The last weapon of the grid, once the end is in view.
            var last = w.selectWeaponBtn.LastOrDefault(c => PlayerView.ButtonAt(Host, c.frame?.GameObject) != null);
            if (last != null && Press(last.frame!.GameObject))
            {
                v.Tapped = last.weaponNo;
                return;
            }
        }
        if (v.Previewed < 0 && v.Tapped >= 0) v.Previewed = w.weaponSelectManager?.selectWeaponNo ?? -1;
        if (Press(PlayerView.Named(w.rootObj, "ReturnButton"))) v.Left = true;
    }

    /// <summary>A cell middle of the grid's first row on screen, where a drag can start.</summary>
    private Vector2? VisibleCell(WeaponsWallScene w)
    {
        foreach (var c in w.selectWeaponBtn)
            if (PlayerView.ButtonAt(Host, c.frame?.GameObject) is { } at && at.X < 0f) return at;
        return null;
    }
}
