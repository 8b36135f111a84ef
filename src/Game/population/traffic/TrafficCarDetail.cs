using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>Shows a traffic car's spinning wheels and the body they hang on only near the camera; farther off, where a
/// turning wheel is a few pixels, one mesh of body and wheels together stands in for them and costs one draw instead of five.</summary>
public sealed class TrafficCarDetail : MonoBehaviour
{
    public const float DetailDistance = 45f;

    public GameObject? near;
    public GameObject? far;

    protected override void Update()
    {
        if (Camera.Main is not { } camera || !near || !far) return;
        bool close = (camera.Transform.Position - Transform.Position).SqrMagnitude < DetailDistance * DetailDistance;
        if (near!.ActiveSelf != close) near.SetActive(close);
        if (far!.ActiveSelf == close) far.SetActive(!close);
    }
}
