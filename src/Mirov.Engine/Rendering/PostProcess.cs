namespace Mirov.Engine;

/// <summary>The look of the finished picture. What a profile leaves unset, it leaves as it is.</summary>
public sealed class PostProcessProfile
{
    public float? Vignette { get; init; }
    public float? Saturation { get; init; }
    public float? Contrast { get; init; }

    /// <summary>Multiplies the picture.</summary>
    public Color? Filter { get; init; }

    /// <summary>Lays white over the picture, from 0 to 1.</summary>
    public float? Whiten { get; init; }
}

/// <summary>Blends a profile into the picture by its weight. Higher priorities go on top.</summary>
public sealed class PostProcessVolume : Component
{
    public required PostProcessProfile Profile { get; set; }
    public float Weight { get; set; } = 1;
    public int Priority { get; init; }

    /// <summary>Grades only what lies below its node.</summary>
    public bool IsLocal { get; init; }
}

/// <summary>The sum of some volumes.</summary>
public readonly record struct Grade(float Vignette, float Saturation, float Contrast, Color Filter, float Whiten)
{
    public static Grade Neutral => new(0, 1, 1, Color.White, 0);

    /// <summary>Saturation, filter, contrast and whitening as one transform of a colour.</summary>
    public Matrix4x4 ColorMatrix
    {
        get
        {
            var grey = new Vector3(0.3f, 0.59f, 0.11f);
            var toGrey = new Matrix4x4(grey.X, grey.X, grey.X, 0, grey.Y, grey.Y, grey.Y, 0, grey.Z, grey.Z, grey.Z, 0, 0, 0, 0, 1);
            return Matrix4x4.Lerp(toGrey, Matrix4x4.Identity, Saturation) * Matrix4x4.CreateScale(Filter.Rgb)
                * Matrix4x4.CreateScale(Contrast, new Vector3(0.35f)) * Matrix4x4.CreateScale(1 - Whiten, Vector3.One);
        }
    }

    public Grade With(PostProcessVolume volume)
    {
        var (profile, weight) = (volume.Profile, volume.Weight);
        return new Grade(
            Maths.Lerp(Vignette, profile.Vignette ?? Vignette, weight),
            Maths.Lerp(Saturation, profile.Saturation ?? Saturation, weight),
            Maths.Lerp(Contrast, profile.Contrast ?? Contrast, weight),
            Color.Lerp(Filter, profile.Filter ?? Filter, weight),
            Maths.Lerp(Whiten, profile.Whiten ?? Whiten, weight));
    }
}
