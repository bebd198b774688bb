/*
 * Checks that GameLayers.Define gives a runtime its fixed layer numbers and tags, tolerates names
 * already in place, and refuses a number held by a different name.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Game.Boot;
using Pellhaven.Game.Drawing;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Tests.Drawing;

public class GameLayersTests
{
    [Fact]
    public void The_layers_keep_their_numbers_whether_or_not_the_fade_layer_was_named_first()
    {
        // The second round names the fade layer beforehand, so Define meets its own name on its
        // own number and has to accept it.
        foreach (bool fadeFirst in new[] { false, true })
        {
            var rt = new Runtime(1);
            if (fadeFirst) rt.Layers.Define(GameLayers.FADE, GameScene.FadeLayerName);

            GameLayers.Define(rt);
            // The repeated call must change nothing and throw nothing.
            GameLayers.Define(rt);

            Assert.Equal(GameLayers.ON_DRAW, rt.Layers.NameToLayer(DrawingManager.LAYER_ON_DRAW));
            Assert.Equal(GameLayers.DRAWING, rt.Layers.NameToLayer(DrawingManager.LAYER_DRAWING));
            Assert.Equal(GameLayers.TRAIL_REST, rt.Layers.NameToLayer(GameLayers.LAYER_TRAIL_REST));
            Assert.Equal(GameLayers.FADE, rt.Layers.NameToLayer(GameScene.FadeLayerName));
            // Two layers sharing a number would make this distinct count smaller than the list.
            Assert.Equal(GameLayers.LayerNames.Count, GameLayers.LayerNames.Select(l => l.Index).Distinct().Count());
            Assert.All(GameLayers.TagNames, t => Assert.True(rt.Tags.IsDefined(t), t));
        }
    }

    [Fact]
    public void A_number_already_holding_another_layer_is_refused()
    {
        var rt = new Runtime(1);
        rt.Layers.Define(GameLayers.DRAWING, "Something");

        var e = Assert.Throws<InvalidOperationException>(() => GameLayers.Define(rt));
        // The message has to name the layer in the way, so that a clash can be traced.
        Assert.Contains("Something", e.Message);
    }
}
