namespace RidgeHaul.Engine;

/// <summary>How a texture meets a rectangle of another shape.</summary>
public enum ScaleMode
{
    StretchToFill,
    /// <summary>Fills the rectangle, cropping the texture's overhang.</summary>
    ScaleAndCrop,
    /// <summary>Fits inside the rectangle, leaving bars.</summary>
    ScaleToFit,
}
