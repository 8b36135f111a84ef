using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.City;

/// <summary>One merged piece of static city: a mesh drawn in one call and the boxes that make it solid, with its fine detail
/// (facade details, street furniture) in a mesh of its own that can drop out with distance, and a plain stand-in (ground and
/// building boxes) to draw in its place far away, and its windows apart so that they cast no shadows; its buildings' closed
/// shells as boxes that hide what stands behind them.</summary>
public sealed record CityChunk(string Name, Mesh Mesh, IReadOnlyList<StaticBox> Solids, Mesh? Details = null, Mesh? StandIn = null,
    Mesh? Windows = null, IReadOnlyList<Bounds>? Occluders = null);
