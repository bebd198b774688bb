using Pellhaven.Game.Boot;
using Pellhaven.Game.Title;
using Pellhaven.Game.Framework.Constants;
using System.Reflection;
using Pellhaven.Engine.Core;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Screens;

/// <summary>
/// Scene data that wires a button to a screen's click method by name. The target is a field, so a
/// copy of the scene (the main game is made from a template) calls its own screen, not the
/// template's; the listener is added when the copy wakes.
/// </summary>
public sealed class ClickBinding : Behaviour
{
    public Component? target;
    public string method = "";
    /// <summary>Passed to a click method that takes an int (a flag button's country number).</summary>
    public int argument;
    public bool passArgument;

    public override void Awake()
    {
        var button = GetComponent<ButtonController>();
        if (button == null || target == null)
        {
            Log.Error($"ClickBinding on '{Name}': needs a button and a target.");
            return;
        }
        var types = passArgument ? new[] { typeof(int) } : Type.EmptyTypes;
        var info = target.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public, types);
        if (info == null)
        {
            Log.Error($"ClickBinding on '{Name}': {target.GetType().Name} has no click method {method}.");
            return;
        }
        if (passArgument)
        {
            var call = info.CreateDelegate<Action<int>>(target);
            int value = argument;
            button.AddClickEvent(() => call(value));
        }
        else
        {
            button.AddClickEvent(info.CreateDelegate<Action>(target));
        }
    }
}
