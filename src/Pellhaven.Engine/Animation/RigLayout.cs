namespace Pellhaven.Engine.Animation;

/// <summary>
/// What a jointed figure is made of, told by the game: its joints by index and name (parents before
/// children, joint 0 the root that carries a pose's offset), the ones a pose can do without, the ones
/// that stand on the ground (the root's height is measured down to them), and its anchors: named
/// transforms that hang from a joint and follow it. Immutable, so one layout serves every figure.
/// </summary>
public sealed class RigLayout
{
    private readonly string[] jointNames;
    private readonly bool[] optional;
    private readonly int[] groundJoints;
    private readonly (string name, int joint)[] anchors;

    public RigLayout(IReadOnlyList<string> jointNames, IEnumerable<int>? optionalJoints = null,
        IEnumerable<int>? groundJoints = null, IEnumerable<(string Name, int Joint)>? anchors = null)
    {
        ArgumentNullException.ThrowIfNull(jointNames);
        if (jointNames.Count == 0) throw new ArgumentException("A rig has at least its root joint.", nameof(jointNames));
        this.jointNames = jointNames.ToArray();
        optional = new bool[this.jointNames.Length];
        foreach (var j in optionalJoints ?? Array.Empty<int>()) optional[Checked(j)] = true;
        this.groundJoints = (groundJoints ?? Array.Empty<int>()).Select(Checked).ToArray();
        this.anchors = (anchors ?? Array.Empty<(string, int)>()).Select(a => (a.Item1, Checked(a.Item2))).ToArray();
    }

    public int JointCount => jointNames.Length;
    public int AnchorCount => anchors.Length;

    public string JointName(int joint) => jointNames[Checked(joint)];
    public bool IsOptional(int joint) => optional[Checked(joint)];
    public IReadOnlyList<int> GroundJoints => groundJoints;

    public string AnchorName(int anchor) => anchors[anchor].name;

    /// <summary>The joint an anchor follows.</summary>
    public int AnchorJoint(int anchor) => anchors[anchor].joint;

    private int Checked(int joint) =>
        joint >= 0 && joint < jointNames.Length ? joint : throw new ArgumentOutOfRangeException(nameof(joint), $"The rig has no joint {joint}.");
}
