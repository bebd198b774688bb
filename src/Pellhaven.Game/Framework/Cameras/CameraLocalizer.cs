// Dormant: nothing in the game uses this; it is kept as designed, ready for a scene that asks for it.
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Framework.Constants;

namespace Pellhaven.Game.Framework.Cameras;

/// <summary>A camera background colour per language.</summary>
public sealed class CameraLocalizer : Behaviour
{
    public Camera? m_Camera;
    public Color m_JapaneseColor = Color.Black;
    public Color m_EnglishColor = Color.Black;

    public override void Start() => m_Camera = GetComponent<Camera>();

    public void UpdateColor() => SetBackColor(Define.IsEnglishLanguage() ? m_EnglishColor : m_JapaneseColor);

    public void SetBackColor(Color _col)
    {
        if (m_Camera != null) m_Camera.BackgroundColor = _col;
    }
}
