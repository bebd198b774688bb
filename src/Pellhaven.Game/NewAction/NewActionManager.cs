using System.Collections;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;
using Pellhaven.Engine.Timing;
using Pellhaven.Game.Battle;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Battle.Fighter.Actions;
using Pellhaven.Game.Content.Fighters;
using Pellhaven.Game.Data;
using Pellhaven.Game.Dialogs;
using Pellhaven.Game.Framework;
using Pellhaven.Game.Framework.Constants;
using Pellhaven.Game.Framework.Sound;
using Pellhaven.Game.Result;
using Pellhaven.Game.Screens;
using Pellhaven.Game.Services.Ads;

namespace Pellhaven.Game.NewAction;

/// <summary>
/// The announcement of the attack a cleared action border opens (6, 11, 16): its name, and a demo
/// fighter in the player's skins doing it again and again. OK leads to drawing. The result's Next
/// opens it through its NEW_ACTION route.
/// </summary>
public sealed class NewActionManager : SingletonCustom<NewActionManager>
{
    /// <summary>One border's attack: its name, the demo routine, how often it repeats, where the fighter stands.</summary>
    public readonly record struct Demo(int Border, string Name, string Routine, float Period, float LocalX);

    public const string JUMP_ATTACK_NAME = "Jump & Attack";
    public const string SPIN_ATTACK_NAME = "Spin & Attack";
    public const string SPECIAL_ATTACK_NAME = "Special Attack";
    public const string LOOP_JUMP_ATTACK = nameof(LoopJumpAttack);
    public const string LOOP_SPIN_ATTACK = nameof(LoopSpinAttack);
    public const string LOOP_SPECIAL_ATTACK = nameof(LoopSpecialAttack);

    /// <summary>Degrees a second the light rays turn (about their own z, the other way round).</summary>
    public const float AFTERGLOW_SPEED = -20f;
    /// <summary>The fighter's depth in the panel, and its shadow's offset from its x.</summary>
    public const float CHARA_LOCAL_Z = -0.15f;
    public const float SHADOW_OFFSET_X = 0.005f;

    /// <summary>
    /// The three borders' demos, tested from the last. The fighter's x is in the preview's fighter
    /// units (a fighter is 0.4 tall), left of the middle: the jump carries it forward, and the sword
    /// reaches out to the right.
    /// </summary>
    public static readonly IReadOnlyList<Demo> Demos = new[]
    {
        new Demo(GameDataParams.actionOpneBorder[2], SPECIAL_ATTACK_NAME, LOOP_SPECIAL_ATTACK, 3f, -0.275f),
        new Demo(GameDataParams.actionOpneBorder[1], SPIN_ATTACK_NAME, LOOP_SPIN_ATTACK, 2f, -0.2f),
        new Demo(GameDataParams.actionOpneBorder[0], JUMP_ATTACK_NAME, LOOP_JUMP_ATTACK, 1.8f, -0.275f),
    };

    /// <summary>The demo of a cleared level, or none when the level is not an action border.</summary>
    public static Demo? DemoFor(int _stageNo)
    {
        foreach (var d in Demos)
            if (d.Border == _stageNo) return d;
        return null;
    }

    public GameObject? rootObj;
    public GameObject? okButton;
    public Transform? afterglow;
    /// <summary>Where the demo fighter stands: its parent in the preview world, and the place it is made at.</summary>
    public Transform? charaTemplate;
    public Transform? shadowSprite;
    public UIText[] attackNameTexts = Array.Empty<UIText>();
    public GameObject? rewardButton;
    public GameObject? rewardFade;
    public GameObject? noThanksButton;
    public float timeCount;
    public float defaultTime;
    public string loopActionMethodName = "";
    public PreviewCharacterScript? chara;
    public IEnumerator? showNoThanksButtonMethod;

    [NonCloned] private Routine? loopRoutine;
    [NonCloned] private Routine? noThanksRoutine;

    public bool IsShown => Obj.Alive(rootObj) && rootObj!.ActiveSelf;

    /// <summary>The attack shown now (its name), or empty.</summary>
    public string ShownAttackName => attackNameTexts.Length > 0 && Obj.Alive(attackNameTexts[0]) ? attackNameTexts[0].Text : "";

    // ---- life cycle ------------------------------------------------------------------------------

    public override void Awake()
    {
        ResultManager.RegisterRoute(ResultManager.NEXT_ROUTE.NEW_ACTION, OpenFromResult);
        rootObj?.SetActive(false);
    }

    // Replaces the singleton's duplicate check: the panel has nothing to check when it is enabled.
    public override void OnEnable() { }

    public override void OnDestroy()
    {
        ResultManager.RegisterRoute(ResultManager.NEXT_ROUTE.NEW_ACTION, null);
        base.OnDestroy();
    }

    /// <summary>The result's Next after an action border; any other level leads to drawing, never to nothing.</summary>
    private static void OpenFromResult(int cleared)
    {
        var manager = InstanceIfAny;
        if (manager != null && manager.Show(cleared)) return;
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    // ---- showing -----------------------------------------------------------------------------------

    /// <summary>
    /// Opens the panel for the level just cleared. A level that is not an action border has no attack
    /// to show: the call is ignored (false), as the panel would have nothing to repeat.
    /// </summary>
    public bool Show(int _stageNo)
    {
        if (DemoFor(_stageNo) is not { } demo)
        {
            Log.Warn("NewAction: level " + _stageNo.ToString(System.Globalization.CultureInfo.InvariantCulture) + " opens no attack; nothing to announce.");
            return false;
        }
        rootObj?.SetActive(true);
        Init();
        CommonUIManager.Instance?.SetActivePoint(false);
        SetAttackNameText(demo.Name);
        loopActionMethodName = demo.Routine;
        defaultTime = demo.Period;
        StartLoop();
        timeCount = defaultTime;
        return true;
    }

    /// <summary>A fresh demo fighter in place of the last; OK shown, the video and its decline hidden.</summary>
    public void Init()
    {
        StopLoop();
        if (Obj.Alive(chara)) Obj.Destroy(chara!.GameObject);
        chara = null;
        if (charaTemplate != null)
        {
            var figure = CharacterListManager.Require().InstantiateAvaterChara();
            figure.Transform.SetParent(charaTemplate, false);
            chara = PreviewCharacterScript.Equip(figure);
            chara.Init();
        }
        okButton?.SetActive(true);
        rewardButton?.SetActive(false);
        noThanksButton?.SetActive(false);
    }

    public void Hide()
    {
        StopLoop();
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
        // The fighter's own waits (the special's restore) die with it.
        if (Obj.Alive(chara)) Obj.Destroy(chara!.GameObject);
        chara = null;
        bool wasShown = IsShown;
        rootObj?.SetActive(false);
        if (wasShown) CommonUIManager.Instance?.SetActivePoint(true);
    }

    public void SetAttackNameText(string _name)
    {
        foreach (var t in attackNameTexts)
            if (Obj.Alive(t)) t.Text = _name;
    }

    public void SetJumpAttack() => SetDemo(GameDataParams.actionOpneBorder[0]);
    public void SetSpinAttack() => SetDemo(GameDataParams.actionOpneBorder[1]);
    public void SetSpecialAttack() => SetDemo(GameDataParams.actionOpneBorder[2]);

    private void SetDemo(int border)
    {
        if (DemoFor(border) is not { } d) return;
        SetAttackNameText(d.Name);
        loopActionMethodName = d.Routine;
        defaultTime = d.Period;
    }

    // ---- the demo ------------------------------------------------------------------------------------

    public IEnumerator LoopJumpAttack() => Once(demo: GameDataParams.actionOpneBorder[0], c => c.AttackJump());
    public IEnumerator LoopSpinAttack() => Once(demo: GameDataParams.actionOpneBorder[1], c => c.AttackSpin());
    public IEnumerator LoopSpecialAttack() => Once(demo: GameDataParams.actionOpneBorder[2], c => c.SpecialAttack());

    private IEnumerator Once(int demo, Action<PreviewCharacterScript> act)
    {
        if (Obj.Alive(chara) && DemoFor(demo) is { } d)
        {
            var c = chara!;
            c.PlaceAt(d.LocalX);
            act(c);
        }
        yield break;
    }

    private IEnumerator? RoutineByName(string name) => name switch
    {
        LOOP_JUMP_ATTACK => LoopJumpAttack(),
        LOOP_SPIN_ATTACK => LoopSpinAttack(),
        LOOP_SPECIAL_ATTACK => LoopSpecialAttack(),
        _ => null,
    };

    private void StartLoop()
    {
        StopLoop();
        if (RoutineByName(loopActionMethodName) is { } body) loopRoutine = StartRoutine(body);
    }

    private void StopLoop()
    {
        StopRoutine(loopRoutine);
        loopRoutine = null;
    }

    public override void Update()
    {
        if (!IsShown) return;
        float dt = Runtime.Time.DeltaTime;
        if (afterglow != null) afterglow.Rotate(new Vector3(0f, 0f, AFTERGLOW_SPEED * dt));
        // Only a known demo repeats: a zero period would restart it every frame.
        if (defaultTime > 0f)
        {
            timeCount -= dt;
            if (timeCount <= 0f)
            {
                StartLoop();
                timeCount = defaultTime;
            }
        }
        if (Obj.Alive(chara))
        {
            var t = chara!.Transform;
            var p = t.LocalPosition;
            if (p.Z != CHARA_LOCAL_Z) t.LocalPosition = new Vector3(p.X, p.Y, CHARA_LOCAL_Z);
            if (shadowSprite != null)
            {
                var s = shadowSprite.LocalPosition;
                shadowSprite.LocalPosition = new Vector3(p.X + SHADOW_OFFSET_X, s.Y, s.Z);
            }
        }
        rewardFade?.SetActive(!(AdManager.InstanceIfAny?.IsRewardedVideoAvailable() ?? false));
    }

    // ---- buttons -----------------------------------------------------------------------------------

    public void ClickPlayButton()
    {
        if (!IsShown) return;
        Hide();
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
    }

    /// <summary>The video that would open one more attack button; its button is never shown.</summary>
    public void ClickRewardButton()
    {
        var ads = AdManager.InstanceIfAny;
        if (!IsShown || ads == null || !ads.IsRewardedVideoAvailable()) return;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        StopRoutine(noThanksRoutine);
        noThanksRoutine = null;
        noThanksButton?.SetActive(false);
        ads.ShowRewardedVideo(AdManager.RewardedVideoPlacementType.NEW_ATTACK_BUTTON, CompleteRewardedVideo);
    }

    public void CompleteRewardedVideo(bool _success)
    {
        if (!IsShown) return;
        if (!_success)
        {
            // A video that paid nothing leaves the way on.
            okButton?.SetActive(true);
            return;
        }
        noThanksButton?.SetActive(false);
        Hide();
        GameManager.Instance?.SetState(GameManager.StateType.DRAW);
        GameSaveData.SetOpenAttackButtonNo(GameSaveData.GetOpenAttackButtonNo() + 1, true);
    }

    public IEnumerator ShowNoThanksButton()
    {
        yield return Wait.Seconds(2f);
        noThanksButton?.SetActive(true);
    }
}
