namespace Pellhaven.Engine.Input;

/// <summary>A device (or a script) the input system polls once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>The current raw state. The snapshot belongs to the source and is valid until the next call.</summary>
    InputSnapshot Poll();
}
