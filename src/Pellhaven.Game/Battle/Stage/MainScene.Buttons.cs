using Pellhaven.Engine.Core;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Screens;
using Pellhaven.Game.UI.Kit;

namespace Pellhaven.Game.Battle.Stage;

// The battle buttons: each one acts only during the fight, on the player's fighter.
public sealed partial class MainScene
{
    /// <summary>
    /// HandlerOf compares these with the names of the objects in the rows, so a button renamed on
    /// one side only stays unbound.
    /// </summary>
    public const string ATTACK_BUTTON = "AttackButton";
    public const string JUMP_ATTACK_BUTTON = "JumpAttackButton";
    public const string SPIN_ATTACK_BUTTON = "SpinAttackButton";
    public const string SPECIAL_ATTACK_BUTTON = "SpecialAttackButton";

    public override void Start() => BindActionButtons();

    /// <summary>Binds every button of the action rows by name, and the lone special and throw buttons.</summary>
    private void BindActionButtons()
    {
        foreach (var set in actionBtnSet)
            foreach (var row in set.btnSet)
            {
                if (row == null) continue;
                foreach (var child in row.Transform.Children)
                    Bind(child.GameObject, HandlerOf(child.GameObject.Name));
            }
        // The lone special button stands in for the whole row where the weapon is the fighter's attack
        // (weapon-only forms, the rocket punch, the powered suit): it fires that weapon, not the beam.
        Bind(specialAttackButton, ClickAttackButton);
        Bind(throwButton, ClickThrowButton);
        Bind(guardButton, ClickGuardButton);
    }

    private Action? HandlerOf(string name) => name switch
    {
        ATTACK_BUTTON => ClickAttackButton,
        JUMP_ATTACK_BUTTON => ClickJumpAttackButton,
        SPIN_ATTACK_BUTTON => ClickSpinAttackButton,
        SPECIAL_ATTACK_BUTTON => ClickSpecialAttackButton,
        _ => null,
    };

    private static void Bind(GameObject? go, Action? handler)
    {
        // A row child with another name arrives here with a null handler and is left as it is,
        // without a ButtonController.
        if (go == null || handler == null) return;
        var button = go.GetComponent<ButtonController>() ?? go.AddComponent<ButtonController>();
        button.AddClickEvent(handler);
    }

    public void ClickAttackButton() => Act(c => c.Attack());
    public void ClickJumpAttackButton() => Act(c => c.AttackJump());
    public void ClickSpinAttackButton() => Act(c => c.AttackSpin());
    public void ClickSpecialAttackButton() => Act(c => c.SpecialAttack());
    public void ClickJumpButton() => Act(c => c.Jump());
    public void ClickGuardButton() => Act(c => c.Guard());
    public void ClickThrowButton() => Act(c => c.Throw());

    private void Act(Action<CharacterScript> action)
    {
        // State and fighter are read at the click, not at binding, because CreatePoweredSuit and
        // each new stage replace myChara.
        if (GameManager.Instance?.CurrentState != GameManager.StateType.BATTLE || !Obj.Alive(myChara)) return;
        action(myChara!);
    }
}
