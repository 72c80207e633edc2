/*
 * Keeps a box outline of the object as faces relative to its origin, and places them in the world
 * on request. Lying down or getting up reshapes the collider and must therefore renew the outline.
 */
namespace Mirov.Game;

public partial class DraggableObject
{
    Quadrilateral[]? _quadrilateralsLocal;
    Quaternion _draggedRotation = Quaternion.Identity;

    public bool IsHorizontal { get; private set; }

    /// <summary>Takes the outline that drops are tested against from the collider as it stands now.</summary>
    public void RecalculateCollider()
    {
        // Bounds are in world space; taking off the position lets the stored faces follow the
        // object without a new calculation. A changed collider does need one.
        Vector3 min = Collider.Bounds.Min - Node.Position, max = Collider.Bounds.Max - Node.Position;
        var (x0, y0, z0, x1, y1, z1) = (min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        // Five faces only: the one at z1, opposite the front, is left out.
        _quadrilateralsLocal =
        [
            new(new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), new(x0, y0, z0)),
            new(new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), new(x0, y0, z0)),
            new(new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), new(x1, y0, z0)),
            new(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0)),
            new(new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), new(x0, y0, z0)),
        ];
    }

    /// <summary>Its front, left, right, top and bottom face in the world; turned as it is held when dragged.</summary>
    public Quadrilateral[] GetQuadrilaterals(bool dragged)
    {
        if (_quadrilateralsLocal is null)
            RecalculateCollider();
        var (turn, position) = (dragged ? _draggedRotation : Quaternion.Identity, Node.Position);
        // Corners turn about the object's origin, so the position is added after the turn.
        return Array.ConvertAll(_quadrilateralsLocal!, face => face.Map(corner => Vector3.Transform(corner, turn) + position));
    }

    public void LieDown() => SetHorizontal(true);

    public void GetUp() => SetHorizontal(false);

    void SetHorizontal(bool horizontal)
    {
        // The swap and the shift below are relative, so a repeated call would undo the one and
        // double the other.
        if (horizontal == IsHorizontal)
            return;
        IsHorizontal = horizontal;
        // Swapping height and depth is its own inverse: (1, 2, 0.5) lies down as (1, 0.5, 2), and
        // the same line stands it up again.
        Collider.Size = new Vector3(Collider.Size.X, Collider.Size.Z, Collider.Size.Y);
        Collider.Center += Vector3.UnitY * (horizontal ? -0.5f : 0.5f);
        RecalculateCollider();
    }
}
