namespace CitySandbox.Game.Content.City;

/// <summary>How the windows of a facade are laid out, floor by floor.</summary>
public enum WindowPattern { Bands, Grid, Tall, Pairs }
