using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// Frames per second over each second of real time (a paused game still shows its frame rate), in a
/// small box at the window's top-left corner.
/// </summary>
public sealed class FpsMonitor : Behaviour
{
    public const float GUI_WIDTH = 95f, GUI_HEIGHT = 40f, MARGIN_X = 10f, MARGIN_Y = 10f, INNER_X = 8f, INNER_Y = 5f;
    public const float LABEL_FONT_SIZE = 18f;
    public const string LABEL = "fps : ";

    public UISlicedSprite? box;
    public UIText? label;

    [NonCloned] private int frames;
    [NonCloned] private float sum;
    [NonCloned] public float fps;

    public override void Update()
    {
        frames++;
        sum += Runtime.Time.UnscaledDeltaTime;
        if (sum >= 1f)
        {
            fps = frames / sum;
            frames = 0;
            sum = 0f;
        }
        Place();
    }

    // The box keeps its pixel size and corner however the window is sized.
    private void Place()
    {
        var scr = Runtime.Screen;
        float k = ScreenInfo.ReferenceWidth / MathF.Max(1f, scr.Width);
        var corner = scr.ScreenToCanvas(scr.WindowToScreen(new Vector2(MARGIN_X, MARGIN_Y)));
        var size = new Vector2(GUI_WIDTH, GUI_HEIGHT) * k;
        if (box != null)
        {
            box.Transform.Position = new Vector3(corner.X + size.X * 0.5f, corner.Y - size.Y * 0.5f, box.Transform.Position.Z);
            box.Dimensions = size;
        }
        if (label != null)
        {
            label.Text = LABEL + fps.ToString("0.0", CultureInfo.InvariantCulture);
            // The label's inner area is 79 pixels wide; the game's font runs wider than 18 points there.
            label.FontSize = LABEL_FONT_SIZE * k;
            float wide = label.MeasureSize().X, room = (GUI_WIDTH - 2f * INNER_X) * k;
            if (wide > room) label.FontSize *= room / wide;
            label.Transform.Position = new Vector3(corner.X + INNER_X * k, corner.Y - (GUI_HEIGHT * 0.5f) * k, label.Transform.Position.Z);
        }
    }
}
