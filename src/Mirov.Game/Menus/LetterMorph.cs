namespace Mirov.Game;

/// <summary>Carries one letter of the title beside it into the place and shape of another label's first letter.</summary>
public sealed class LetterMorph : Component
{
    /// <summary>The first character of the title that is this one morphs.</summary>
    public required string Letter { get; init; }

    /// <summary>It is only measured, never shown.</summary>
    public required Label TargetMirovText { get; init; }

    public void AnimMirov()
    {
        var corners = Node.Get<Label>().Characters.First(character => character.Character == Letter[0]).Corners;
        Vector2[] from = [.. corners];
        var to = Array.ConvertAll(TargetMirovText.Characters[0].Corners, corner => Node.ToLocal(TargetMirovText.Node.ToWorld(new Vector3(corner, 0))).XY());
        Tween.Run(this, 1, UpdateAnime).Ease(Ease.InOutQuad);

        void UpdateAnime(float progress)
        {
            for (var i = 0; i < corners.Length; i++)
                corners[i] = Vector2.Lerp(from[i], to[i], progress);
        }
    }

    protected override void OnCreated() => TargetMirovText.Node.SetActive(false);
}
