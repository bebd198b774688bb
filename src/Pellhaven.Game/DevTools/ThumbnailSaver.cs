using System.Collections;
using System.Globalization;
using System.Numerics;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Physics2D;
using Pellhaven.Engine.Rendering;
using Pellhaven.Game.Battle.Fighter;
using Pellhaven.Game.Data;
using Pellhaven.Engine.Timing;

namespace Pellhaven.Game.DevTools;

/// <summary>
/// Character thumbnails for the developer: shows each character in turn and saves the part of the
/// canvas its camera draws as "chara_thumbnail_N.png" under the save folder's ThumCharaSS/Image.
/// </summary>
public sealed class ThumbnailSaver : Behaviour
{
    public const float SHOT_WAIT = 0.1f;
    public const string LOG_LINE = "save";
    public static readonly string[] FolderParts = ["ThumCharaSS", "Image"];

    /// <summary>The box of the canvas the thumbnail camera draws into.</summary>
    public Vector2 areaCentre, areaSize = new(256f, 256f);
    public bool isSave;
    public GameObject?[] modelRenderer = [];
    public GameObject?[] charaObj = [];
    /// <summary>Photograph the game's fixed fighters, brought in when the saver first runs.</summary>
    public bool fromCharacterList;
    /// <summary>World units per fighter unit in the studio.</summary>
    public float fighterScale = 1f;

    [NonCloned] public readonly List<string> saved = new();
    [NonCloned] private Routine? saving;
    [NonCloned] public int shown = -1;

    public bool IsSaving => saving is { IsDone: false };

    public override void Start()
    {
        if (fromCharacterList && Count == 0) BringFighters();
        for (int i = 0; i < Count; i++) SetMat(i);
    }

    // Copies of the fighters made under a hidden holder and stripped before they ever wake:
    // a picture of a fighter, nothing that fights, falls or is hit.
    private void BringFighters()
    {
        var list = CharacterListManager.InstanceIfAny;
        if (list == null || list.GetNum() == 0) return;
        var hidden = new GameObject("Unpacking", Transform);
        hidden.SetActive(false);
        var copies = new GameObject?[list.GetNum()];
        for (int i = 0; i < copies.Length; i++)
        {
            var chara = Obj.Instantiate(list.myCharas[i], hidden.Transform);
            foreach (var c in chara.GetComponentsInChildren<CharacterScript>(true)) Obj.Destroy(c);
            foreach (var b in chara.GetComponentsInChildren<Rigidbody2D>(true)) Obj.Destroy(b);
            foreach (var c in chara.GetComponentsInChildren<Collider2D>(true)) Obj.Destroy(c);
            chara.SetLayerRecursively(GameObject.Layer);
            chara.Transform.SetParent(Transform, false);
            chara.Transform.LocalPosition = Vector3.Zero;
            chara.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            chara.Transform.LocalScale = new Vector3(fighterScale);
            copies[i] = chara;
        }
        Obj.Destroy(hidden);
        modelRenderer = copies;
        charaObj = copies;
    }

    public int Count => Math.Min(modelRenderer.Length, charaObj.Length);

    public void SetMat(int _idx)
    {
        for (int i = 0; i < Count; i++)
        {
            modelRenderer[i]?.SetActive(i == _idx);
            charaObj[i]?.SetActive(i == _idx);
        }
        shown = _idx;
    }

    public override void Update()
    {
        if (!isSave) return;
        isSave = false;
        if (!IsSaving) saving = StartRoutine(SaveAll());
    }

    private IEnumerator SaveAll()
    {
        saved.Clear();
        string? folder = Folder(Runtime);
        var renderer = Runtime.GetService<RenderSystem>();
        for (int i = 0; i < Count; i++)
        {
            SetMat(i);
            yield return Wait.Seconds(SHOT_WAIT);
            if (folder == null || renderer == null)
            {
                Log.Warn("ThumbnailSaver: no window or save folder to write thumbnails.");
                yield break;
            }
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, "chara_thumbnail_" + i.ToString(CultureInfo.InvariantCulture) + ".png");
            if (renderer.Screenshot(file, areaCentre, areaSize))
            {
                saved.Add(file);
                Log.Info(LOG_LINE);
            }
        }
    }

    public static string? Folder(Runtime rt) =>
        ScreenShotScript.Folder(rt) is { } shots
            ? Path.Combine(Path.GetDirectoryName(shots)!, Path.Combine(FolderParts))
            : null;
}
