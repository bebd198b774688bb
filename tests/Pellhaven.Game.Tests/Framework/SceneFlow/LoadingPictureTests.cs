/*
 * Checks how LoadingObject turns a roll into a picture number and that number into a sprite name.
 * One test calls GetPictureNo directly on both sides of each bound; the other switches the object
 * off and on and compares the stored roll with the sprite shown.
 */
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework.SceneFlow;

namespace Pellhaven.Game.Tests.Framework.SceneFlow;

public sealed class LoadingPictureTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(70, 0)]
    [InlineData(71, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 2)]
    [InlineData(85, 2)]
    [InlineData(86, 3)]
    [InlineData(88, 3)]
    [InlineData(89, 4)]
    [InlineData(99, 4)]
    public void The_roll_picks_the_first_picture_whose_bound_reaches_it(int roll, int picture)
    {
        using var rig = new BootRig(boot: false);
        var l = new GameObject("Loading").AddComponent<LoadingObject>();
        Assert.Equal(picture, l.GetPictureNo(roll));
    }

    [Fact]
    public void Enabling_rolls_again_and_shows_the_picture_of_the_roll()
    {
        using var rig = new BootRig();
        var go = new GameObject("Picture");
        var sprite = go.AddComponent<UISprite>();
        var l = go.AddComponent<LoadingObject>(x => x.mSprite = sprite);
        var rolls = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // Enabling is what rolls, so the object has to go off before each pass.
            go.SetActive(false);
            go.SetActive(true);
            Assert.InRange(l.mCreateRand, 0, 99);
            Assert.Equal("loading_obj_" + l.GetPictureNo(l.mCreateRand), sprite.SpriteName);
            rolls.Add(l.mCreateRand);
        }
        // Forty identical rolls would mean that enabling kept the first one.
        Assert.True(rolls.Count > 1);
    }
}
