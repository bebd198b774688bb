using Pellhaven.Game.Battle.Enemy;
using Pellhaven.Game.Battle.Fighter;

namespace Pellhaven.Game.Battle.Stage;

// Every enemy of a stage is driven by its own AI.
public sealed partial class MainScene
{
    partial void AddEnemyCharacter(CharacterScript enemy)
    {
        if (enemy.GetComponent<EnemyCharacter>() == null) enemy.GameObject.AddComponent<EnemyCharacter>();
    }

    partial void InitEnemyCharacter(CharacterScript enemy, bool strong) =>
        enemy.GetComponent<EnemyCharacter>()?.Init(strong);
}
