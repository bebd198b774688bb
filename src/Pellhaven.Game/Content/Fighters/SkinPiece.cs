
namespace Pellhaven.Game.Content.Fighters;

/// <summary>
/// A piece worn on a joint, placed in the joint's space. With a <see cref="Paint"/> slot it takes the
/// fighter's material for that slot (so enemy colours reach it) instead of its own colour.
/// </summary>
public readonly record struct SkinPiece(FighterBone Bone, Piece Piece, PaintSlot? Paint = null)
{
    /// <summary>The same piece on the other side of the body.</summary>
    public SkinPiece Mirrored() => new(FighterSkeleton.Mirror(Bone), Piece.Mirrored(), Paint);
}
