/*
 * Puts the saved background choice on screen: Change asks GameSaveData for the selected number and
 * activates the entry with that index in both lists, deactivating the others. Awake checks that
 * the two lists pair up by index.
 */
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Game.Framework;

namespace Pellhaven.Game.Data;

/// <summary>Shows the selected background, and its frame, behind the drawing area.</summary>
public sealed class BackGroundChanger : BehaviourExtension
{
    public GameObject[] backGroundList = Array.Empty<GameObject>();
    /// <summary>One frame per background, or none at all.</summary>
    public GameObject[] frameList = Array.Empty<GameObject>();

    public override void Awake()
    {
        if (frameList.Length != 0 && frameList.Length != backGroundList.Length)
            Log.Error("BackGroundChanger: " + frameList.Length.ToString(CultureInfo.InvariantCulture) + " frames for "
                + backGroundList.Length.ToString(CultureInfo.InvariantCulture) + " backgrounds");
    }

    public void Change()
    {
        int selected = GameSaveData.GetSelectBackGroundNo();
        for (int i = 0; i < backGroundList.Length; i++) backGroundList[i].SetActive(i == selected);
        // An empty list makes this loop do nothing, which is how a screen without frames works.
        for (int i = 0; i < frameList.Length; i++) frameList[i].SetActive(i == selected);
    }
}
