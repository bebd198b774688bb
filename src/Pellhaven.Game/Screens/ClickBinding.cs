using Pellhaven.Engine.Core;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Screens;

/// <summary>
/// Scene data that wires a button to a screen's click handler. The target is a field, so a copy of
/// the scene (the main game is made from a template) calls its own screen, not the template's; the
/// handlers capture nothing of the scene, so the copy shares them. The listener is added when the
/// copy wakes.
/// </summary>
public sealed class ClickBinding : Behaviour
{
    public Component? target;
    public Action<Component>? click;
    /// <summary>A handler that takes <see cref="argument"/> (a flag button's country number, say).</summary>
    public Action<Component, int>? clickWithArgument;
    public int argument;

    public override void Awake()
    {
        var button = GetComponent<ButtonController>();
        var to = target;
        if (button == null || to == null || (click == null && clickWithArgument == null))
        {
            Log.Error($"ClickBinding on '{Name}': needs a button, a target and a handler.");
            return;
        }
        if (clickWithArgument is { } withArgument)
        {
            int value = argument;
            button.AddClickEvent(() => withArgument(to, value));
        }
        else
        {
            var call = click!;
            button.AddClickEvent(() => call(to));
        }
    }

    /// <summary>Binds <paramref name="handler"/> on <paramref name="target"/> to the button on <paramref name="go"/>.</summary>
    public static ClickBinding Add<T>(GameObject go, T target, Action<T> handler) where T : Component =>
        go.AddComponent<ClickBinding>(b =>
        {
            b.target = target;
            b.click = c => handler((T)c);
        });

    /// <summary>Binds <paramref name="handler"/> with a fixed <paramref name="argument"/>.</summary>
    public static ClickBinding Add<T>(GameObject go, T target, Action<T, int> handler, int argument) where T : Component =>
        go.AddComponent<ClickBinding>(b =>
        {
            b.target = target;
            b.clickWithArgument = (c, a) => handler((T)c, a);
            b.argument = argument;
        });
}
