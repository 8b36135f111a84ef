using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.City;

/// <summary>One merged piece of static city: a mesh drawn in one call and the boxes that make it solid.</summary>
public sealed record CityChunk(string Name, Mesh Mesh, IReadOnlyList<StaticBox> Solids);
