/*
 * Plays the hilt shop through taps, drags and keys on a headless game, and checks what it shows
 * and what it saves. A Shop seeds coins and unlock flags, starts a DrawRig and taps its way in
 * from the drawing screen, so a test body begins with the shop open. Results are read from the
 * live scene, from GameSaveData and from a second PreferenceStore opened on the rig's folder,
 * which shows whether a change reached the disk. Input is followed by a run of host frames before
 * the outcome is checked, because dialogs, scrolling and turning take time.
 */
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;
using Pellhaven.Engine.Storage;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.DrawScreen;
using Pellhaven.Game.Screens;
using Pellhaven.Game.SwordSelect;
using Pellhaven.Game.Tests.DrawScreen;

namespace Pellhaven.Game.Tests.SwordSelect;

/// <summary>The hilt shop in the whole game on the headless host, reached from the drawing screen's HILTS button.</summary>
public class SwordShopTests
{
    /// <summary>
    /// Owns the rig of one test and closes it on Dispose, so tests hold it in a using declaration.
    /// Its properties look the scene and dialog up again at each read instead of keeping
    /// references.
    /// </summary>
    private sealed class Shop : IDisposable
    {
        public DrawRig Rig { get; }

        /// <summary>
        /// Fails at once if the tap does not lead into the shop, so later failures concern the shop
        /// itself. Hilts in owned get an unlock flag of 1; hilt 0 counts as owned without one.
        /// </summary>
        public Shop(int coins, params int[] owned)
        {
            Rig = new DrawRig(store =>
            {
                store.SetInt(GameSaveData.HAVE_POINT, coins);
                foreach (int n in owned) store.SetInt(GameSaveData.IS_SWORD_UNLOCK + n.ToString(CultureInfo.InvariantCulture), 1);
            });
            Rig.Tap(DrawScreenBuilder.HiltButtonAt);
            Assert.True(Scene.IsShown, "the HILTS button did not open the hilt shop");
            Assert.Equal(GameManager.StateType.SWORD_SELECT, Rig.Game.CurrentState);
        }

        public SwordSelectScene Scene => Rig.Rt.FindObjectOfType<SwordSelectScene>()!;
        public DM Dialog => Rig.Rt.FindObjectOfType<DM>()!;
        /// <summary>
        /// The hilt on the preview card, which can differ from the saved choice: a tap on a locked
        /// hilt changes this number alone.
        /// </summary>
        public int Previewed => Scene.skinSelectManager!.GetSelectUniformNo();

        /// <summary>
        /// The target is worked out from the frame's position at the moment of the call, so it
        /// stays right after the grid has moved.
        /// </summary>
        public void TapHilt(int hilt) => Rig.Tap(DrawRig.CanvasOf(Scene.Cell(hilt)!.frame!.GameObject));

        /// <summary>Presses a button of the open dialog (0 yes, 1 no).</summary>
        public void Answer(int button)
        {
            // A tap at a closed dialog's button would prove nothing, so an open dialog is a
            // precondition. The 30 frames after the tap let the answer take effect before the
            // caller checks it.
            Assert.True(Dialog.IsOpen());
            Rig.Tap(DrawRig.CanvasOf(Dialog.mDialogButton[button].GameObject));
            Rig.Host.Step(30);
        }

        /// <summary>What the save file on disk says now (as a kill would leave it).</summary>
        public PreferenceStore OnDisk() => new(Rig.Dir);

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Builds the same key as the seeding in Shop: the prefix followed by the hilt number in
    /// invariant digits.
    /// </summary>
    private static string Unlock(int n) => GameSaveData.IS_SWORD_UNLOCK + n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Every_hilt_has_a_cell_in_catalogue_order_at_its_price_locked_unless_owned()
    {
        using var shop = new Shop(coins: 0, owned: 4);
        var hilts = SwordHiltListManager.Require();
        var order = hilts.GetSelectsSwordOrder();
        // The order must be exactly 0, 1, 2 and so on, so a cell's index and its hilt number
        // agree.
        Assert.Equal(Enumerable.Range(0, hilts.GetNum()), order);
        var cells = shop.Scene.selectSkinBtn;
        Assert.Equal(hilts.GetNum(), cells.Length);
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.Equal(order[i], cells[i].uniformNo);
            Assert.Equal(SwordHiltListManager.HILT_PRICE, hilts.GetPrice(order[i]));
            Assert.Equal("3000", cells[i].priceText!.Text);
            // Hilt 4 was seeded as owned; hilt 0 was not, yet must be unlocked as well.
            bool owned = order[i] is 0 or 4;
            Assert.Equal(owned, cells[i].IsUnlock());
            // Columns of two, one gap apart.
            var at = cells[i].Transform.LocalPosition;
            // Cells fill downwards, then across: i / 2 is the column and i % 2 the row. Cell 5
            // lies in column 2, row 1, at two horizontal gaps right and one vertical gap down.
            Assert.Equal((SwordSelectScene.BUTTON_HORIZONTAL_GAP * (i / 2), -SwordSelectScene.BUTTON_VERTICAL_GAP * (i % 2)), (at.X, at.Y));
        }
        Assert.Equal(SwordSelectScene.ScrollEndX(cells.Length), shop.Scene.scrollManager!.GetEndAnchorLocalPos().X, 4);
    }

    /// <summary>
    /// Two cells make a column and an odd one still takes a whole column. The cases fit 48 per
    /// column past four plus 0.48: 11 cells are 6 columns, so -(2 * 48 + 0.48) = -96.48. Below four
    /// columns the end is held at 0, so a short grid does not scroll.
    /// </summary>
    [Theory]
    [InlineData(10, -48.48f)]
    [InlineData(11, -96.48f)]
    [InlineData(8, -0.48f)]
    [InlineData(6, 0f)]
    [InlineData(1, 0f)]
    public void The_grid_scrolls_by_the_columns_past_the_visible_four(int cells, float endX) =>
        Assert.Equal(endX, SwordSelectScene.ScrollEndX(cells), 3);

    [Fact]
    public void A_locked_hilt_is_previewed_then_bought_once_chosen_and_saved_at_once()
    {
        using var shop = new Shop(coins: 5000);
        shop.TapHilt(3);
        Assert.Equal(3, shop.Previewed);
        Assert.False(shop.Dialog.IsOpen());
        // The first tap is a preview, so the saved choice is still hilt 0.
        Assert.Equal(0, GameSaveData.GetSelectSwordNo());

        shop.TapHilt(3);
        Assert.True(shop.Dialog.IsOpen());
        Assert.Equal("你想要买\n武器花费 3000P?\n", shop.Dialog.mDialogText!.Text);
        Assert.Equal(new[] { "common_yes", "common_no" }, shop.Dialog.mDialogButton.Select(b => b.mTexture!.TextureName));
        shop.Answer(0);

        Assert.Equal(2000, GameSaveData.GetHavePoint());
        Assert.True(GameSaveData.IsUnlockSword(3));
        Assert.Equal(3, GameSaveData.GetSelectSwordNo());
        Assert.True(shop.Scene.Cell(3)!.IsUnlock());
        var disk = shop.OnDisk();
        // The fallbacks -1, 0 and -1 differ from the expected 2000, 1 and 3, so a key that was
        // never written fails the check.
        Assert.Equal((2000, 1, 3), (disk.GetInt(GameSaveData.HAVE_POINT, -1), disk.GetInt(Unlock(3), 0), disk.GetInt(GameSaveData.SELECT_SWORD_NO, -1)));

        // Another yes (a late press, a replay) buys nothing more.
        shop.Scene.PurchaseSkin();
        Assert.Equal(2000, GameSaveData.GetHavePoint());
    }

    public enum Refusal { TooFewCoins, No, BackKey }

    [Theory]
    [InlineData(Refusal.TooFewCoins)]
    [InlineData(Refusal.No)]
    [InlineData(Refusal.BackKey)]
    public void A_purchase_not_made_changes_nothing(Refusal how)
    {
        // 2999 is one coin short of the price. The other two cases hold exactly 3000 and could
        // pay, so there it is the refusal that keeps the coins.
        int coins = how == Refusal.TooFewCoins ? 2999 : 3000;
        using var shop = new Shop(coins);
        shop.TapHilt(2);
        shop.TapHilt(2);
        Assert.True(shop.Dialog.IsOpen(), "the second tap said nothing");
        switch (how)
        {
            case Refusal.TooFewCoins:
                Assert.Equal(SwordSelectScene.NotEnoughText(), shop.Dialog.mDialogText!.Text);
                // The message about missing coins is closed by a tap at the canvas origin, not
                // through a yes or no button.
                shop.Rig.Tap(Vector2.Zero);
                break;
            case Refusal.No:
                shop.Answer(1);
                break;
            case Refusal.BackKey:
                shop.Rig.Input.Key(Key.Escape);
                shop.Rig.PlayOut();
                shop.Rig.Host.Step(40);
                break;
        }
        Assert.False(shop.Dialog.IsOpen());
        Assert.Equal(coins, GameSaveData.GetHavePoint());
        Assert.False(GameSaveData.IsUnlockSword(2));
        Assert.Equal(0, GameSaveData.GetSelectSwordNo());
        Assert.Equal(0, shop.OnDisk().GetInt(Unlock(2), 0));
    }

    [Fact]
    public void An_owned_hilt_is_chosen_with_one_tap_and_the_next_drawing_stands_on_it()
    {
        using var shop = new Shop(coins: 0, owned: 5);
        shop.TapHilt(5);
        Assert.Equal(5, GameSaveData.GetSelectSwordNo());
        Assert.Equal(5, shop.OnDisk().GetInt(GameSaveData.SELECT_SWORD_NO, -1));
        Assert.False(shop.Dialog.IsOpen());

        shop.Rig.Tap(SwordSelectSceneBuilder.BackButtonAt);
        Assert.Equal(GameManager.StateType.DRAW, shop.Rig.Game.CurrentState);
        Assert.False(shop.Scene.IsShown);
        Assert.Equal(5, shop.Rig.Draw.placedHiltNo);
        // Single throws on none or several, so this also proves that exactly one hilt is attached
        // to the drawing.
        var hilt = shop.Rig.Draw.drawAnchor!.Children.Single(c => c.GameObject.CompareTag(SwordHiltListManager.SwordHiltTag));
        Assert.StartsWith(Pellhaven.Game.Content.Catalogues.HiltCatalogue.TemplateNames[5], hilt.Name);
    }

    [Fact]
    public void Leaving_after_only_previewing_a_locked_hilt_keeps_the_saved_choice()
    {
        using var shop = new Shop(coins: 0, owned: 1);
        shop.TapHilt(1);
        shop.TapHilt(6);
        Assert.Equal(6, shop.Previewed);
        shop.Rig.Tap(SwordSelectSceneBuilder.BackButtonAt);
        Assert.Equal(1, GameSaveData.GetSelectSwordNo());
        // The drawing takes the saved hilt 1, not hilt 6 that was last on the preview card.
        Assert.Equal(1, shop.Rig.Draw.placedHiltNo);
    }

    [Fact]
    public void A_drag_over_the_grid_scrolls_it_and_chooses_nothing()
    {
        using var shop = new Shop(coins: 0, owned: 2);
        // Hilt 2 is owned, so a drag mistaken for a tap would choose it and change the saved
        // number from 0.
        var cell = DrawRig.CanvasOf(shop.Scene.Cell(2)!.frame!.GameObject);
        // The cell follows the finger, so the finger is let go over it: the grid moved, so no tap.
        shop.Rig.Input.Drag(new[] { cell, cell + new Vector2(-90f, 0f) }, framesPerSegment: 30);
        shop.Rig.PlayOut();
        shop.Rig.Host.Step(40);
        Assert.Equal(0, GameSaveData.GetSelectSwordNo());

        // Flung left, it comes to rest at its end.
        shop.Rig.Input.Drag(new[] { new Vector2(300f, cell.Y), new Vector2(-300f, cell.Y) }, framesPerSegment: 6);
        shop.Rig.PlayOut();
        shop.Rig.Host.Step(120);
        Assert.Equal(SwordSelectScene.ScrollEndX(shop.Scene.selectSkinBtn.Length), shop.Scene.skinBtnCreateAnchors!.LocalPosition.X, 3);

        // And two wheel notches away from the user bring it back (a column each, held at the start).
        shop.Rig.Input.Scroll(new Vector2(0f, 2f), at: cell);
        shop.Rig.PlayOut();
        shop.Rig.Host.Step(60);
        Assert.Equal(0f, shop.Scene.skinBtnCreateAnchors!.LocalPosition.X, 3);
    }

    [Fact]
    public void The_preview_turns_by_itself_after_a_second_and_by_a_drag()
    {
        using var shop = new Shop(coins: 0);
        var preview = shop.Scene.skinSelectManager!;
        var root = preview.rootUniformOperation!;
        var facing = root.Rotation;
        shop.Rig.Host.Step(30);
        // Half of the check is the pause: after the first 30 frames the rotation must be exactly
        // unchanged.
        Assert.Equal(facing, root.Rotation);
        shop.Rig.Host.Step(60);
        float turned = Angle(facing, root.Rotation);
        // Our speed: about 36 degrees in the second after the pause.
        Assert.InRange(turned, 20f, 40f);

        var at = SwordSelectSceneBuilder.CardAt;
        shop.Rig.Input.Drag(new[] { at, at + new Vector2(90f, 0f) }, framesPerSegment: 10);
        shop.Rig.PlayOut();
        Assert.False(preview.isAutoRot);
        var after = root.Rotation;
        shop.Rig.Host.Step(60);
        // The same 60 frames that turned the model earlier must now leave it still, because the
        // drag switched the automatic turning off.
        Assert.Equal(after, root.Rotation);
    }

    /// <summary>
    /// Gives the angle between two unit rotations in degrees, from 0 to 180. Abs is needed because
    /// q and -q are the same rotation, and Clamp because rounding can lift the dot product just
    /// over 1, where Acos returns NaN. A dot product of 0.951 gives 2 * 18 = 36 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;
}
