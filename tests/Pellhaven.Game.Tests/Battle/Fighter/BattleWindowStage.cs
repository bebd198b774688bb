using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Content.Stages;
using Transform = Pellhaven.Engine.Core.Transform;

namespace Pellhaven.Game.Tests.Battle.Fighter;

/// <summary>The first arena, the fighter anchor and the battle camera, as the window tests of a fight set them up.</summary>
internal static class BattleWindowStage
{
    /// <summary>The arena and the anchor fighters stand under, both at the fight's scale; returns the anchor.</summary>
    public static GameObject ArenaAndAnchor()
    {
        var stageAnchor = new GameObject("stageAnchor");
        stageAnchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        StageBuilder.Build(StageContent.Catalog.Arenas[0]).Transform.SetParent(stageAnchor.Transform, false);
        var anchor = new GameObject("charaCreateAnchor");
        anchor.Transform.LocalScale = new Vector3(FighterUnits.AnchorScale);
        return anchor;
    }

    /// <summary>An avatar fighter under <paramref name="anchor"/>.</summary>
    public static CharacterScript Fighter(Transform anchor, bool player)
    {
        var rig = FighterRigBuilder.Build(FighterContent.Catalog.Avatar, FighterContent.Catalog);
        rig.GameObject.Transform.SetParent(anchor, false);
        return BattleFighter.Equip(rig.GameObject, player);
    }

    /// <summary>Where the battle camera stands with both fighters at home: 1 up, 3.6 in front, looking 10 degrees down.</summary>
    public static Camera Camera(GameObject anchor)
    {
        var camObj = new GameObject("Battle Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClip = 20f;
            c.FarClip = 20000f;
            c.ClearFlags = CameraClearFlags.Skybox;
            c.CullingMask = Layers.AllMask & ~(1 << SwordTrails.RestLayer);
        });
        camObj.Transform.Position = anchor.Transform.TransformPoint(new Vector3(0f, 1f, -3.6f));
        camObj.Transform.LookAt(anchor.Transform.TransformPoint(new Vector3(0f, 1f - 3.6f * MathF.Tan(10f * MathF.PI / 180f), 0f)));
        return cam;
    }
}
