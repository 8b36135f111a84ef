namespace CitySandbox.Engine.Core;

/// <summary>Which axes a rotation or translation is expressed in.</summary>
public enum Space { World, Self }
