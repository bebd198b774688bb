using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Input;

namespace Pellhaven.Game.Framework.SceneFlow;

/// <summary>
/// Owns the game's top-level scene objects (templates created as its children), switches them behind
/// the fade, and keeps the back-key layer stack: every open layer pushes its close handler and only the
/// top one hears the back key.
/// </summary>
public sealed class SceneManager : SingletonCustom<SceneManager>
{
    public enum SceneType { TITLE = 0, CONNECT = 1, MAIN_GAME = 2, SKIN_SELECT = 3, MAX = 4 }

    public enum LayerCloseType { NORMAL = 0, CHANGE_SCENE = 1, BACK_KEY = 2 }

    /// <summary>A layer's close handler. Two are equal when they name the same object and method.</summary>
    public delegate void LayerClose(LayerCloseType _closeType);

    public LoadingManager? mLoadingManager;
    public GameObject? mFadeCanvas;
    public SceneType mPrevScene;
    public SceneType mNowScene;
    public SceneType mNextScene;
    public SceneType mBeforLastScene;
    public GameObject?[] mSceneObject = new GameObject?[(int)SceneType.MAX];
    public GameObject?[] mSceneObjectPref = new GameObject?[(int)SceneType.MAX];
    public string[] LOAD_SCENE_NAME = { "Scene_Title", "Scene_Connect", "Scene_MainGame", "Scene_SkinSelect" };
    public List<LayerClose> mLayerCloseList = new();
    public SceneType START_SCENE = SceneType.MAIN_GAME;

    public override void Start()
    {
        if (mLoadingManager == null) throw new InvalidOperationException("SceneManager needs its LoadingManager (scene data).");
        mFadeCanvas?.SetActive(true);
        mLoadingManager.GameObject.SetActive(true);
        mSceneObject = new GameObject?[(int)SceneType.MAX];
        mSceneObjectPref = new GameObject?[(int)SceneType.MAX];
        mPrevScene = mNowScene = mNextScene = mBeforLastScene = START_SCENE;
        NextScene(START_SCENE, LoadingManager.FADE_TYPE.IN_IMMEDIATE, false, 0f);
        // The window host applies these; the device sensors do not exist on the desktop.
        FrameSettings.Of(Runtime).Set(vSync: false, targetFrameRate: 60, engineLogOutput: false);
    }

    public override void Update()
    {
        if (!Input.BackKeyPressed || Pellhaven.Engine.Sdk.Ads.AdService.IsModalOpen) return;
        FindSounds()?.PlayBackKeySound();
        GetNowLayerCloseCallBack()?.Invoke(LayerCloseType.BACK_KEY);
    }

    // ---- scene switching ------------------------------------------------------------

    /// <summary>Schedules a switch to <paramref name="_scene"/> behind a fade; ignored while one runs.</summary>
    public void NextScene(SceneType _scene, LoadingManager.FADE_TYPE _type, bool _NonLoadingScene, float _loadingDelay)
    {
        if (mLoadingManager == null || mLoadingManager.mFadeFlg) return;
        if (!IsScene(_scene))
        {
            Log.Error("NextScene: no such scene " + _scene);
            return;
        }
        mNextScene = _scene;
        float loadingTime = _NonLoadingScene || Obj.Alive(mSceneObject[(int)_scene]) ? 0f : 0.5f;
        mLoadingManager.STATE_FADE(_type, true, loadingTime, _loadingDelay);
        // Game time stops until the swap.
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
    }

    /// <summary>Swaps in the scene object of <paramref name="_scene"/> (MAX: the scheduled one).</summary>
    public void LoadScene(SceneType _scene)
    {
        if (_scene == SceneType.MAX) _scene = mNextScene;
        if (!IsScene(_scene))
        {
            Log.Error("LoadScene: no such scene " + _scene);
            return;
        }
        FindDialog()?.DialogClose(LayerCloseType.CHANGE_SCENE);
        mLayerCloseList.Clear();
        FindSounds()?.StopAllSoundEffects();
        CancelInvoke();
        StopAllRoutines();
        Runtime.GetService<ITweenSystem>()?.KillAll();

        mBeforLastScene = mPrevScene;
        mPrevScene = mNowScene;

        // A fade that skipped its fade-out half never removed the scene being left.
        if (mNowScene != _scene && Obj.Alive(mSceneObject[(int)mNowScene]) && mSceneObject[(int)mNowScene]!.ActiveSelf)
            DestroyScene(SceneType.MAX);

        int i = (int)_scene;
        var obj = mSceneObject[i];
        if (Obj.Alive(obj))
        {
            obj!.SetActive(true);
        }
        else
        {
            var pref = mSceneObjectPref[i];
            if (!Obj.Alive(pref)) pref = mSceneObjectPref[i] = Runtime.Templates.Get(LOAD_SCENE_NAME[i]);
            obj = mSceneObject[i] = Obj.Instantiate(pref!, Transform.Position, Quaternion.Identity, Transform);
            // Only the main game keeps its template; the others are made once and reused.
            if (_scene != SceneType.MAIN_GAME) mSceneObjectPref[i] = null;
        }
        mNowScene = _scene;

        // Reusing an object that was already active fires no enable, so its bottom layer is pushed here.
        var root = obj.GetComponentInChildren<Scene_MainGame>();
        if (root != null && !HasLayer(root.LayerEnd)) root.OpenLayer();
    }

    /// <summary>Removes the current scene object: the main game is destroyed, the others are kept hidden for reuse.</summary>
    public void DestroyScene(SceneType _scene)
    {
        int i = (int)mNowScene;
        if (!IsScene(mNowScene) || !Obj.Alive(mSceneObject[i])) return;
        if (mNowScene == SceneType.MAIN_GAME)
        {
            Obj.Destroy(mSceneObject[i]);
            mSceneObject[i] = null;
        }
        else
        {
            mSceneObject[i]!.SetActive(false);
        }
    }

    public void HideLoadingText() => mLoadingManager?.HideLoadingText();

    public bool GetFadeFlg() => mLoadingManager != null && mLoadingManager.mFadeFlg;

    public bool CheckNowScene(SceneType _scene) => mNowScene == _scene;
    public bool CheckPrevScene(SceneType _scene) => mPrevScene == _scene;
    public bool CheckNextScene(SceneType _scene) => mNextScene == _scene;
    public bool CheckBeforePrevScene(SceneType _scene) => mBeforLastScene == _scene;
    public SceneType GetNowScene() => mNowScene;
    public SceneType GetPrevScene() => mPrevScene;
    public SceneType GetNextScene() => mNextScene;
    public SceneType GetBeforePrevScene() => mBeforLastScene;

    // ---- the layer stack ------------------------------------------------------------

    public void AddNowLayerCloseCallBack(LayerClose _callBack)
    {
        ArgumentNullException.ThrowIfNull(_callBack);
        mLayerCloseList.Add(_callBack);
    }

    /// <summary>Removes the top layer, whoever pushed it.</summary>
    public void CloseComplete()
    {
        if (mLayerCloseList.Count > 0) mLayerCloseList.RemoveAt(mLayerCloseList.Count - 1);
    }

    /// <summary>Removes the highest entry of this handler, so a layer pushed above it stays.</summary>
    public void CloseComplete(LayerClose _callBack)
    {
        int at = mLayerCloseList.FindLastIndex(h => h == _callBack);
        if (at >= 0) mLayerCloseList.RemoveAt(at);
    }

    public LayerClose? GetNowLayerCloseCallBack() => mLayerCloseList.Count > 0 ? mLayerCloseList[^1] : null;

    public bool HasLayer(LayerClose _callBack) => mLayerCloseList.Exists(h => h == _callBack);

    private static bool IsScene(SceneType s) => s >= SceneType.TITLE && s < SceneType.MAX;

    private ISceneChangeDialog? FindDialog() => Runtime.GetService<ISceneChangeDialog>();

    private ISceneSoundEffects? FindSounds() => Runtime.GetService<ISceneSoundEffects>();
}
