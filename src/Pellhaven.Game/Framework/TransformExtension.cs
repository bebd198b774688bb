/*
 * Gives Transform short setters and adders for position, scale and Euler angles, plus helpers for
 * a colour's alpha and the order of a list. The single-axis setters read the current vector, swap
 * one component and write the whole vector back. The position and scale adders do the same through
 * +=, while the rotation adders pass their angles to Rotate. No state is kept here between calls,
 * so each call starts from the transform's present values, and SetPositionX followed by
 * SetPositionY keeps both changes.
 */
using System.Numerics;
using Pellhaven.Engine.Core;

namespace Pellhaven.Game.Framework;

/// <summary>
/// Set or shift one axis of a transform's position, scale or rotation, keeping the other two.
/// World forms work on absolute values, local forms on values relative to the parent.
/// </summary>
public static class TransformExtension
{
    // ---- world position ------------------------------------------------------------

    public static void SetPosition(this Transform transform, float x, float y, float z) => transform.Position = new Vector3(x, y, z);

    public static void SetPositionX(this Transform transform, float x)
    {
        // Vector3 is a value type, so p is a copy; editing it alone would not move the transform,
        // and the full vector has to be assigned back.
        var p = transform.Position;
        transform.Position = new Vector3(x, p.Y, p.Z);
    }

    public static void SetPositionY(this Transform transform, float y)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, y, p.Z);
    }

    public static void SetPositionZ(this Transform transform, float z)
    {
        var p = transform.Position;
        // From (1, 2, 3), a z of 9 gives (1, 2, 9).
        transform.Position = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// One += covers the three axes, so Position is assigned once instead of three times as with
    /// three single-axis calls.
    /// </summary>
    public static void AddPosition(this Transform transform, float x, float y, float z) => transform.Position += new Vector3(x, y, z);
    public static void AddPositionX(this Transform transform, float x) => transform.Position += new Vector3(x, 0f, 0f);
    public static void AddPositionY(this Transform transform, float y) => transform.Position += new Vector3(0f, y, 0f);
    public static void AddPositionZ(this Transform transform, float z) => transform.Position += new Vector3(0f, 0f, z);

    // ---- local position ------------------------------------------------------------

    public static void SetLocalPosition(this Transform transform, float x, float y, float z) => transform.LocalPosition = new Vector3(x, y, z);

    public static void SetLocalPositionX(this Transform transform, float x)
    {
        // The other two axes must come from LocalPosition as well; taking them from Position would
        // mix world and parent-relative values in one vector.
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionY(this Transform transform, float y)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void SetLocalPositionZ(this Transform transform, float z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>
    /// The offset is added to the parent-relative vector as it stands, so the object's own rotation
    /// does not turn it.
    /// </summary>
    public static void AddLocalPosition(this Transform transform, float x, float y, float z) => transform.LocalPosition += new Vector3(x, y, z);
    public static void AddLocalPositionX(this Transform transform, float x) => transform.LocalPosition += new Vector3(x, 0f, 0f);
    public static void AddLocalPositionY(this Transform transform, float y) => transform.LocalPosition += new Vector3(0f, y, 0f);
    public static void AddLocalPositionZ(this Transform transform, float z) => transform.LocalPosition += new Vector3(0f, 0f, z);

    // ---- local scale -----------------------------------------------------------------

    public static void SetLocalScale(this Transform transform, float x, float y, float z) => transform.LocalScale = new Vector3(x, y, z);

    public static void SetLocalScaleX(this Transform transform, float x)
    {
        // The other two factors are carried over, so a uniform scale becomes a stretch: (2, 2, 2)
        // with x = 3 ends as (3, 2, 2).
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public static void SetLocalScaleY(this Transform transform, float y)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(s.X, y, s.Z);
    }

    public static void SetLocalScaleZ(this Transform transform, float z)
    {
        var s = transform.LocalScale;
        transform.LocalScale = new Vector3(s.X, s.Y, z);
    }

    /// <summary>
    /// Adds to the factors rather than multiplying them: a scale of 2 with 0.5 added becomes 2.5,
    /// not 1. A negative amount shrinks and can carry a factor through zero.
    /// </summary>
    public static void AddLocalScale(this Transform transform, float x, float y, float z) => transform.LocalScale += new Vector3(x, y, z);
    public static void AddLocalScaleX(this Transform transform, float x) => transform.LocalScale += new Vector3(x, 0f, 0f);
    public static void AddLocalScaleY(this Transform transform, float y) => transform.LocalScale += new Vector3(0f, y, 0f);
    public static void AddLocalScaleZ(this Transform transform, float z) => transform.LocalScale += new Vector3(0f, 0f, z);

    // ---- world rotation --------------------------------------------------------------

    public static void SetEulerAngles(this Transform transform, float x, float y, float z) => transform.EulerAngles = new Vector3(x, y, z);

    public static void SetEulerAnglesX(this Transform transform, float x)
    {
        // Sets an absolute angle, so repeating the call with the same x does not accumulate,
        // unlike AddEulerAnglesX.
        var e = transform.EulerAngles;
        transform.EulerAngles = new Vector3(x, e.Y, e.Z);
    }

    public static void SetEulerAnglesY(this Transform transform, float y)
    {
        var e = transform.EulerAngles;
        transform.EulerAngles = new Vector3(e.X, y, e.Z);
    }

    public static void SetEulerAnglesZ(this Transform transform, float z)
    {
        var e = transform.EulerAngles;
        transform.EulerAngles = new Vector3(e.X, e.Y, z);
    }

    // ---- local rotation --------------------------------------------------------------

    public static void SetLocalEulerAngles(this Transform transform, float x, float y, float z) => transform.LocalEulerAngles = new Vector3(x, y, z);

    public static void SetLocalEulerAnglesX(this Transform transform, float x)
    {
        // Y and Z must be the parent-relative angles; world angles written back here would count
        // the parent's turn twice.
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(x, e.Y, e.Z);
    }

    public static void SetLocalEulerAnglesY(this Transform transform, float y)
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(e.X, y, e.Z);
    }

    public static void SetLocalEulerAnglesZ(this Transform transform, float z)
    {
        var e = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    // ---- rotate by (both groups turn about the object's own axes) ----------------------

    public static void AddEulerAngles(this Transform transform, float x, float y, float z) => transform.Rotate(new Vector3(x, y, z));
    /// <summary>
    /// The turn is applied on top of the present orientation, with no Euler angles read back and
    /// recombined here. Calls accumulate, and turns about different axes depend on their order.
    /// </summary>
    public static void AddEulerAnglesX(this Transform transform, float x) => transform.Rotate(new Vector3(x, 0f, 0f));
    public static void AddEulerAnglesY(this Transform transform, float y) => transform.Rotate(new Vector3(0f, y, 0f));
    public static void AddEulerAnglesZ(this Transform transform, float z) => transform.Rotate(new Vector3(0f, 0f, z));

    /// <summary>
    /// Makes the same Rotate call as AddEulerAngles, so equal arguments give the same turn.
    /// </summary>
    public static void AddLocalEulerAngles(this Transform transform, float x, float y, float z) => transform.Rotate(new Vector3(x, y, z));
    public static void AddLocalEulerAnglesX(this Transform transform, float x) => transform.Rotate(new Vector3(x, 0f, 0f));
    public static void AddLocalEulerAnglesY(this Transform transform, float y) => transform.Rotate(new Vector3(0f, y, 0f));
    public static void AddLocalEulerAnglesZ(this Transform transform, float z) => transform.Rotate(new Vector3(0f, 0f, z));

    /// <summary>The world Euler angles with every component in [0, 360).</summary>
    public static Vector3 GetNegativeNumberRotation(this Transform transform)
    {
        // Despite the method's name the result holds no negative angles: -90 comes back as 270.
        // The wrapped values are only returned; the transform is not written.
        var e = transform.EulerAngles;
        return new Vector3(AngleWrap.To360(e.X), AngleWrap.To360(e.Y), AngleWrap.To360(e.Z));
    }

    // ---- alpha and lists ---------------------------------------------------------------

    /// <summary>Replaces only the alpha of a sprite's, material's, label's or graphic's colour.</summary>
    public static void SetAlpha(this IColorable self, float _a)
    {
        // The changed colour goes back through the setter, so the new alpha takes effect even
        // where the getter hands out a copy.
        var c = self.Color;
        c.A = _a;
        self.Color = c;
    }

    /// <summary>Shuffles in place with the game's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rng = Runtime.Current.Random;
        // Fisher-Yates from the back: each pass settles slot i with an element drawn from 0..i.
        // Slot 0 needs no pass, and a list of zero or one element is left alone.
        for (int i = list.Count - 1; i > 0; i--)
        {
            // j may equal i, which leaves the element in place; excluding that case would bias the
            // shuffle. The bound i + 1 relies on Range leaving out its upper limit.
            int j = rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
