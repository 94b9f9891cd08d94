namespace Drovella.Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part is drawn, by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep around the centre (a clock hand).</summary>
    Radial360,
}

/// <summary>Where a fill starts: for horizontal fills <see cref="Left"/> or <see cref="Right"/>, for vertical ones <see cref="Bottom"/> or <see cref="Top"/>, and for radial ones any of the four.</summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
