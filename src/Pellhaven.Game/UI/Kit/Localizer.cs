using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.UI.Kit;

/// <summary>Base of the components that swap something by language each time they are enabled.</summary>
public class Localizer : Behaviour
{
    [ThreadStatic] public static bool m_IsDebug;

    public static bool isDebug => m_IsDebug;

    public override void OnEnable() => Localize(Define.IsEnglishLanguage());

    public virtual void Localize(bool isEnglish) { }
}
