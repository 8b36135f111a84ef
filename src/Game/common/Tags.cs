using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Common;

/// <summary>The tags the game writes on objects and compares as exact text, each defined once for its writers and readers.</summary>
public static class Tags
{
    /// <summary>The character on foot.</summary>
    public const string Player = "Player";

    /// <summary>A pedestrian's body.</summary>
    public const string PPL = "PPL";

    /// <summary>A ragdoll part.</summary>
    public const string NPC = "NPC";

    /// <summary>A vehicle's collision or trigger volume; the vehicle's body is on its parent.</summary>
    public const string Car = "Car";

    /// <summary>A vehicle's door trigger; the vehicle is its parent.</summary>
    public const string CDoor = "CDoor";

    /// <summary>A breakable fence piece.</summary>
    public const string Fence = "Fence";

    /// <summary>The destination trigger of the world marker.</summary>
    public const string Finish = "Finish";

    /// <summary>An interior zone that shrinks the spawn distances.</summary>
    public const string Inter = "Inter";

    /// <summary>A save point.</summary>
    public const string Save = "Save";

    /// <summary>Ground that stops a shot.</summary>
    public const string Ground = "Ground";

    /// <summary>A vehicle wheel, which a shot deflates.</summary>
    public const string Wheel = "Wheel";

    /// <summary>A loose physics prop.</summary>
    public const string Phzx = "Phzx";

    /// <summary>An interactable object.</summary>
    public const string Act = "Act";

    /// <summary>A banknote.</summary>
    public const string Money = "Money";

    /// <summary>A gun for sale.</summary>
    public const string WPN = "WPN";

    /// <summary>Ammunition for sale.</summary>
    public const string Ammo = "Ammo";

    /// <summary>Grenades for sale.</summary>
    public const string Nade = "Nade";

    /// <summary>Property for sale.</summary>
    public const string Propt = "Propt";

    /// <summary>A house door.</summary>
    public const string HDoor = "HDoor";

    /// <summary>The television of the secret collectible.</summary>
    public const string Tv = "Tv";

    /// <summary>A traffic car's route point.</summary>
    public const string CarNav = "CarNav";

    /// <summary>A vehicle's own underside, where contacts never count as crashes.</summary>
    public const string Underside = "Underside";

    /// <summary>The main camera; the engine finds it by this tag, so the text is the engine's.</summary>
    public const string MainCamera = Camera.MainCameraTag;
}
