namespace RidgeHaul.Content.Levels.Maps;

/// <summary>A map: its look and its five levels, in level order.</summary>
public sealed record GameMap(MapStyle Style, LevelLayout[] Levels);

/// <summary>Every map of the game in map order: both builds offer these, the level scene of map n playing <c>All[n]</c>.</summary>
public static class MapCatalogue
{
    public static readonly GameMap[] All = [PineRidge.Map, RedCanyon.Map, Marshlands.Map];
}
