using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Engine.Tweening;
using Pellhaven.Game.Drawing;

namespace Pellhaven.Game.Battle.Sword;

// Strokes drawn on the in-battle pad join the held sword (the pad is not reachable in play).
public partial class SwordScript
{
    public const float RevealSeconds = 0.2f;

    /// <summary>Adds a copy of a freshly drawn stroke to the sword and reveals it from start to end.</summary>
    public void AddDrawnObj(GameObject _drawnObj)
    {
        ArgumentNullException.ThrowIfNull(_drawnObj);
        LooksChanged();
        var copy = Obj.Instantiate(_drawnObj, Transform);
        copy.Transform.LocalPosition = _drawnObj.Transform.LocalPosition;
        var path = copy.GetComponent<DestroyPath>();
        if (path != null) path.Enabled = false;
        Obj.Destroy(copy.GetComponent<Rigidbody2D>());
        var col = copy.GetComponent<PolygonCollider2D>();
        if (col != null) drawingColliderList.Add(col);
        var line = copy.GetComponent<LineRenderer>();
        if (line != null) lineRendererList.Add(line);
        SetActiveCollider(false);
        ChangeTrailColor();
        if (line == null) return;
        line.ColorGradient = RevealGradient(line, 0f, done: false);
        PlayAnimDrawnObj(line);
    }

    /// <summary>Sweeps the stroke's alpha from its start to its end over 0.2 s.</summary>
    public void PlayAnimDrawnObj(LineRenderer _lineRenderer)
    {
        ArgumentNullException.ThrowIfNull(_lineRenderer);
        var line = _lineRenderer;
        // Tied to the sword's object, the same target DeleteDrawnObj cancels.
        Tween.Value(0f, 1f, RevealSeconds, v =>
            {
                if (Obj.Alive(line)) line.ColorGradient = RevealGradient(line, v, done: false);
            })
            .SetEase(Ease.Linear)
            .SetTarget(GameObject)
            .OnComplete(() =>
            {
                if (Obj.Alive(line)) line.ColorGradient = RevealGradient(line, 1f, done: true);
            });
    }

    /// <summary>Removes every stroke; the weapon model stays.</summary>
    public void DeleteDrawnObj()
    {
        Tween.Kill(GameObject);
        LooksChanged();
        drawingColliderList.Clear();
        lineRendererList.Clear();
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject.CompareTag(TagDrawing)) Obj.Destroy(child.GameObject);
    }

    // Fixed mode: a sample takes the first key at or after it, so the 0 key at the end hides all beyond v.
    private static Gradient RevealGradient(LineRenderer line, float v, bool done)
    {
        var c = line.ColorGradient.ColorKeys.Length > 0 ? line.ColorGradient.ColorKeys[0].Color : Color.White;
        var colors = new[] { new GradientColorKey(c, 0f), new GradientColorKey(c, 1f) };
        var alphas = done
            ? new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f), new GradientAlphaKey(1f, 0f) }
            : new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, v) };
        return new Gradient(colors, alphas, GradientMode.Fixed);
    }
}
