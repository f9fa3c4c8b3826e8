using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>A placeholder component where analytics would hook in; it does nothing.</summary>
public sealed class Analitycs : Behaviour;
