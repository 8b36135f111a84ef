namespace CitySandbox.Game.Scenes;

/// <summary>Moves its object by a fixed step when told to (a scripted <c>call</c>), so that a picture can show whether what was
/// drawn of it where it stood, such as its shadow, goes with it.</summary>
public sealed class PictureCheckHop : MonoBehaviour
{
    /// <summary>How far one hop moves the object, in metres.</summary>
    public Vector3 step;

    public void Hop() => Transform.Position += step;
}
