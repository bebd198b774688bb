namespace Pellhaven.Game.Battle.Fighter.Actions;

/// <summary>A snapshot of one action of a <see cref="CharacterActions"/>.</summary>
public readonly struct ActionStatus
{
    internal ActionStatus(bool active, float elapsed, float length, int number, ActionContext context)
    {
        IsActive = active;
        Elapsed = elapsed;
        Length = length;
        Number = number;
        Context = context;
    }

    public bool IsActive { get; }
    /// <summary>Animation seconds since the start (real seconds × speed).</summary>
    public float Elapsed { get; }
    /// <summary>Animation seconds the action lasts; infinite for actions that run until ended.</summary>
    public float Length { get; }
    /// <summary>The attack number played (picked or given); the context's number for other actions.</summary>
    public int Number { get; }
    public ActionContext Context { get; }

    /// <summary>0 at the start to 1 at the end; 0 for actions without an end.</summary>
    public float Phase => float.IsFinite(Length) && Length > 0f ? Math.Clamp(Elapsed / Length, 0f, 1f) : 0f;
}
