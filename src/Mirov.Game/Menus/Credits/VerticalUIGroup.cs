namespace Mirov.Game;

/// <summary>A stretch of the credits, as tall as its texts are in the present language. Its parts hang from its top edge.</summary>
public sealed class VerticalUIGroup : Component
{
    const float Padding = 50, LabelWidth = 600, ColumnWidth = 750, RowWidth = 1200, RowGap = 10;

    public bool SkipFirstPadding { get; init; }
    public Label? Title { get; init; }
    public VerticalUIGroup? ChildGroup { get; init; }

    /// <summary>Room below the last of its groups, where it holds several.</summary>
    public float Tail { get; init; }

    UIRect Rect => Node.Get<UIRect>();

    /// <summary>Fits itself in the way that suits what it holds: a titled group, further groups, rows or labels.</summary>
    public void LayOut()
    {
        var groups = Node.Children.Select(child => child.Find<VerticalUIGroup>()).OfType<VerticalUIGroup>().ToList();
        groups.ForEach(group => group.LayOut());
        if (Title is not null && ChildGroup is not null)
            FitWithTitle(Title, ChildGroup);
        else if (groups.Count > 0)
            Stack(groups.Select(group => (group.Rect, group.Rect.Size, Padding)), Tail);
        else if (Node.FindInChildren<HorizontalUIGroup>() is not null)
            FitWithHorizontal();
        else
            Fit();
    }

    static float HeightAt(Label label, float width)
    {
        label.Rect.Size = label.Rect.Size with { X = width };
        return label.TextSize.Y;
    }

    void Fit() => Stack(Node.AllInChildren<Label>()
        .Select((label, index) => (label.Rect, new Vector2(LabelWidth, HeightAt(label, LabelWidth)), index == 0 && SkipFirstPadding ? 0 : Padding)));

    void FitWithTitle(Label title, VerticalUIGroup child)
    {
        child.Rect.Position = new Vector2(0, -Padding - title.Rect.Height);
        Rect.Size = Rect.Size with { Y = title.Rect.Height + 2 * Padding + child.Rect.Height };
    }

    void FitWithHorizontal() => Stack(Node.AllInChildren<HorizontalUIGroup>().Select(row =>
    {
        var height = HeightAt(row.Right, ColumnWidth);
        row.Left.Rect.Size = row.Right.Rect.Size = new Vector2(ColumnWidth, height);
        return (row.RectTransform, new Vector2(RowWidth, height), RowGap);
    }));

    void Stack(IEnumerable<(UIRect Rect, Vector2 Size, float Gap)> parts, float tail = 0)
    {
        var sum = 0f;
        foreach (var (rect, size, gap) in parts)
        {
            (rect.Size, rect.Position) = (size, new Vector2(0, -sum));
            sum += size.Y + gap;
        }
        Rect.Size = Rect.Size with { Y = sum + tail };
    }
}

/// <summary>A row of two columns in the credits.</summary>
public sealed class HorizontalUIGroup : Component
{
    public required Label Left { get; init; }
    public required Label Right { get; init; }
    public UIRect RectTransform => Node.Get<UIRect>();
}
