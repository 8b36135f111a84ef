using CitySandbox.Engine.Core;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VXVehicles;

/// <summary>One camera of a car and how it moves.</summary>
[Serializable]
public sealed class CameraTypeClass : IOwnedRecord
{
    public Camera? _camera;
    public TipoRotac rotationType;
}
