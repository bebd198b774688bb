namespace Pellhaven.Game.Framework.Presentation;

/// <summary>An animator that plays its states by name; whichever animation component a model carries.</summary>
public interface IStateAnimator
{
    void Play(string stateName);
}
