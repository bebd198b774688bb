using System.Globalization;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Rewards;

/// <summary>The coins an opened box held, as "300P".</summary>
public sealed class GiftCoin : BehaviourExtension
{
    public UIText? pointText;

    public void SetPoint(int _point)
    {
        if (pointText != null) pointText.Text = _point.ToString(CultureInfo.InvariantCulture) + "P";
    }
}
