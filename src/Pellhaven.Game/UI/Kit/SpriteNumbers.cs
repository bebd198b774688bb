// Dormant: only the developer tools place one.
using System.Globalization;
using Pellhaven.Engine.Core;
using Pellhaven.Engine.Rendering.UI;

namespace Pellhaven.Game.UI.Kit;

/// <summary>
/// A fixed row of digit sprites ("number_" + digit), the ones digit in slot 0, with an optional minus,
/// zero fill and alignment of the row and two companions. A number too wide for the slots is capped,
/// keeping its sign.
/// </summary>
public sealed class SpriteNumbers : Behaviour
{
    public enum VERTICAL_CENTER { RIGHT = 0, CENTER = 1, LEFT = 2 }

    public UISprite?[] arraySpriteNumber = [];
    public Transform? root;
    public VERTICAL_CENTER center;
    public float numberSpace;
    public Transform? objLeftAlign, objRightAlign;
    public string resSpriteName = "number_";
    public bool isZeroFill;
    public string resMinusSpriteName = "number_minus";
    public int length;
    public int max;
    public float defaultPosX, leftAlign, rightAlign;
    public bool isInit;

    public int NumLength => length;
    public float NumSpace => numberSpace;
    public string SpriteName => resSpriteName;
    public UISprite?[] GetArraySpriteNumbers() => arraySpriteNumber;

    /// <summary>What the slots show, slot 0 first, with null for a hidden slot.</summary>
    public IEnumerable<string?> Shown => arraySpriteNumber.Select(s => s != null && s.GameObject.ActiveSelf ? s.SpriteName : null);

    public override void Awake() => Init();

    private void Init()
    {
        if (isInit) return;
        isInit = true;
        if (root != null) defaultPosX = root.LocalPosition.X;
        // 10^slots − 1, held in a long: ten slots would overflow an int.
        long m = 1;
        for (int i = 0; i < arraySpriteNumber.Length && m <= int.MaxValue; i++) m *= 10;
        max = (int)Math.Min(int.MaxValue, m - 1);
        if (objLeftAlign != null) leftAlign = objLeftAlign.LocalPosition.X;
        if (objRightAlign != null) rightAlign = objRightAlign.LocalPosition.X;
    }

    public void Set(int _num)
    {
        Init();
        int slots = arraySpriteNumber.Length;
        bool negative = _num < 0;
        long magnitude = Math.Abs((long)_num);
        length = _num.ToString(CultureInfo.InvariantCulture).Length;

        // The minus takes a slot of its own: the topmost shown one, or the top slot under zero fill.
        int used = negative && isZeroFill ? slots : Math.Min(length, slots);
        int digitSlots = negative ? Math.Max(0, used - 1) : used;
        long cap = negative ? Pow10(digitSlots) - 1 : max;
        if (magnitude > cap)
        {
            Log.Warn($"{Name}: {_num.ToString(CultureInfo.InvariantCulture)} does not fit {slots} slots; shown as {(negative ? "-" : "")}{cap.ToString(CultureInfo.InvariantCulture)}.");
            magnitude = cap;
        }

        string digits = magnitude.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < slots; i++)
        {
            var slot = arraySpriteNumber[i];
            if (slot == null) continue;
            string? name;
            if (negative && i == used - 1) name = resMinusSpriteName;
            else if (i < digitSlots) name = resSpriteName + (i < digits.Length ? digits[digits.Length - 1 - i] : '0');
            else name = isZeroFill ? resSpriteName + "0" : null;
            slot.GameObject.SetActive(name != null);
            if (name != null) slot.SpriteName = name;
        }

        float w = numberSpace * (length - 1);
        if (root != null)
        {
            float x = center switch
            {
                VERTICAL_CENTER.LEFT => defaultPosX + numberSpace * (length - 1),
                VERTICAL_CENTER.CENTER => defaultPosX + numberSpace * 0.5f * (length - 1),
                _ => defaultPosX,
            };
            root.LocalPosition = root.LocalPosition with { X = x };
        }
        if (center == VERTICAL_CENTER.CENTER) w *= 0.5f;
        if (objLeftAlign != null) objLeftAlign.LocalPosition = objLeftAlign.LocalPosition with { X = leftAlign - w };
        if (objRightAlign != null) objRightAlign.LocalPosition = objRightAlign.LocalPosition with { X = rightAlign + w };
    }

    public void SetAlpha(float _alpha)
    {
        foreach (var s in arraySpriteNumber) if (s != null) s.Alpha = _alpha;
    }

    public void SetColor(Color _color)
    {
        foreach (var s in arraySpriteNumber) if (s != null) s.Color = _color;
    }

    private static long Pow10(int n)
    {
        long v = 1;
        for (int i = 0; i < n; i++) v *= 10;
        return v;
    }
}
