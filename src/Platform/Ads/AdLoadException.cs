namespace RidgeHaul.Platform.Ads;

/// <summary>A load that found no advert; the failed-to-load event carries the same reason.</summary>
public sealed class AdLoadException(string reason) : Exception(reason);
