/*
 * Animates the office once its director starts Run: the pictures swing on while the desk rises
 * through Weightless, and then the books go one by one.
 */
namespace Mirov.Game;

/// <summary>The office comes loose: its pictures flap, its desk takes off and its books leave the shelves.</summary>
public sealed class CrazyTownAdvocateAnim : Component
{
    public required Node Table { get; init; }
    public required Node Image1 { get; init; }
    public required Node Image2 { get; init; }
    public required Node[] Books { get; init; }

    public Sequence Run(SoundManager sounds)
    {
        Flap(Image1, 90);
        Flap(Image2, -90).Delay(0.05f);
        yield return Wait.Seconds(1);
        Weightless.Rise(Table, new Vector3(0, 2.7f, -0.859f));
        foreach (var book in Books)
        {
            sounds.PlaySound(SoundRef.Confusion.C_O_Book_fly, book, 0.1f);
            book.TweenLocalPosition(book.LocalPosition - Vector3.UnitZ, 1);
            // Both targets are worked out now, from the place on the shelf: the book slides out by
            // 1, and from 0.6 seconds on heads for 4 lower.
            book.TweenLocalPosition(book.LocalPosition + new Vector3(0, -4, -1), 1.6f).Ease(Ease.InOutBack).Delay(0.6f);
            book.TweenLocalAngles(Rand.InsideUnitSphere / 10, 2).Ease(Ease.InOutQuad).Delay(0.2f);
            // Leaves 0.1 to 1.1 seconds between books.
            yield return Wait.Seconds(Rand.Value + 0.1f);
        }
    }

    static Tween Flap(Node image, float roll)
    {
        image.Angles = new Vector3(180, 0, roll);
        return image.TweenLocalAngles(new Vector3(270, 0, roll), 3).Yoyo();
    }
}
