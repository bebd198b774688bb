using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Framework.SceneFlow;
using Pellhaven.Game.Services;

namespace Pellhaven.Game.Launch;

/// <summary>
/// The first engine scene: a camera, the sky with the title, the loading label and gauge, and the
/// publisher wrapper that drives them. Only the wrapper's own object outlives the scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string Name = Quorvane.LoadingSceneName;

    private static readonly Vector2 GaugeAt = new(0f, -470f);
    private static readonly Vector2 FillSize = new(500f, 36f);

    public static void Build(Scene scene)
    {
        var cam = SceneArt.UICamera("Main Camera", null, 0f, Layers.AllMask, CameraClearFlags.SolidColor, Color.FromHex("#8CCBFA"));
        cam.Tag = "MainCamera";

        var root = new GameObject("Scene_Loading");
        root.AddComponent<Scene_Loading>();
        SceneArt.Backdrop(root.Transform, withTitle: true);

        // Left-aligned so the word stays put while the dots come and go.
        var label = SceneArt.Text(root.Transform, "LoadingText", Quorvane.LoadingLabel, new Vector2(-48f, -395f), 48f, LoadingArt.Ink, 5);
        label.Alignment = TextAlignment.Left;

        var gauge = new GameObject("LoadGauge", root.Transform);
        gauge.Transform.LocalPosition = new Vector3(GaugeAt, 0f);
        gauge.AddComponent<UISlicedSprite>(s =>
        {
            s.SpriteName = LoadingArt.GaugeTrack;
            s.Size = new Vector2(FillSize.X + 20f, FillSize.Y + 20f);
            s.SortingOrder = 1;
        });
        new GameObject("Fill", gauge.Transform).AddComponent<UISlicedSprite>(s =>
        {
            s.SpriteName = LoadingArt.GaugeFill;
            s.Size = FillSize;
            s.SortingOrder = 2;
        });
        // What is left to load: pinned at the right end, its width shrinks as the load goes on.
        var rest = SceneArt.Sprite(gauge.Transform, "Rest", "white", new Vector2(FillSize.X / 2f, 0f), FillSize, 3);
        rest.Pivot = new Vector2(1f, 0.5f);
        rest.Color = LoadingArt.TrackInside;

        // Last, so that its start-up sees the label and the gauge.
        new GameObject("Quorvane").AddComponent<Quorvane>(q =>
        {
            q.loadingText = label;
            q.loadGauge = rest.Transform;
        });
    }
}
