using CitySandbox.Engine.Core;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Math;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Population.Traffic;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.Vehicles.Ai;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.City;

/// <summary>The benchmark's fixed tour as a player's input: on foot, the stick forward and back every four seconds, up and down
/// the plaza's street; at the wheel, a gamepad's gas and steering that drive straight off the plaza the way the car faces (east,
/// over the open run-up), then round the plaza by the streets that border it, turning right at every crossing, along their
/// middles (clear of the kerbs and the parked cars), at town speed.</summary>
internal sealed class TourInput : IInputSource
{
    /// <summary>Metres per second the driver keeps to, half that through a sharp turn; the gas lets off above it.</summary>
    private const float Speed = 9f;

    /// <summary>Metres from a corner at which the driver makes for the next.</summary>
    private const float Reached = 6f;

    /// <summary>Degrees off the way to the point that take full lock.</summary>
    private const float FullLock = 35f;

    /// <summary>Frames of crawling that count as stuck, and frames of backing off then.</summary>
    private const int StuckFrames = 90;
    private const int BackFrames = 60;

    private IReadOnlyList<Vector3> _route = [];
    private int _next;
    private int _frame;
    private int _crawling;
    private int _backing;

    /// <summary>The car being driven, once <see cref="TakeCar"/> has put the player in it.</summary>
    public Transform? Car { get; private set; }

    /// <summary>Corners the car has come within reach of.</summary>
    public int PointsPassed { get; private set; }

    /// <summary>Puts the player at the wheel of the car parked nearest the spawn (the sports coupe), as its drive button would;
    /// false when there is none.</summary>
    public bool TakeCar(GameManager world)
    {
        Vector3 spawn = CityScene.Layout.PlayerStart;
        string name = VehicleRoster.ById(VehicleIds.SportsCoupe).ObjectName;
        MobileInputGet? coupe = EngineObject.FindObjectsOfType<MobileInputGet>(includeInactive: true)
            .Where(car => car.GameObject.Name == name && !car.GameObject.IsTemplate)
            .MinBy(car => (car.Transform.Position - spawn).SqrMagnitude);
        if (coupe is null) return false;
        // Parked cars out of the view are switched off; the player's own is on while driven.
        coupe.GameObject.SetActive(true);
        world.carToDrive = coupe;
        world.EnterOrExitCar();
        if (!world.InTheCar) return false;
        Car = coupe.Transform;
        _route = RoundThePlaza(CityScene.Layout, Car.Position);
        _next = 0;
        return true;
    }

    public void Poll(InputFeed feed)
    {
        _frame++;
        if (Car is null || !Car)
        {
            feed.SetAxis("Vertical", _frame / 240 % 2 == 0 ? 1f : -1f);
            feed.SetAxis("Horizontal", 0f);
            return;
        }
        Vector3 position = Car.Position, to = _route[_next] - position;
        if (new Vector3(to.X, 0f, to.Z).Magnitude < Reached)
        {
            // The first point only leads onto the loop.
            _next = _next + 1 < _route.Count ? _next + 1 : 1;
            PointsPassed++;
            to = _route[_next] - position;
        }
        Vector3 forward = Car.Forward;
        float off = MathF.Atan2(forward.X * to.Z - forward.Z * to.X, forward.X * to.X + forward.Z * to.Z) * 180f / MathF.PI;
        // Along the car's heading: the brake would reverse a car at rest, so the gas alone keeps the pace.
        float speed = Vector3.Dot(Car.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero, forward);
        // The angle is negative with the point to the right (x right of z forward), where steering is positive.
        float steer = System.Math.Clamp(-off / FullLock, -1f, 1f);
        // Pushing against someone or something in the way: back off with the wheel turned the other way, then go on.
        _crawling = speed < 1f ? _crawling + 1 : 0;
        if (_crawling > StuckFrames) (_backing, _crawling) = (BackFrames, 0);
        if (_backing > 0)
        {
            _backing--;
            feed.SetAxis(GamepadAxes.LeftX, -steer);
            feed.SetAxis(GamepadAxes.RightTrigger, 0f);
            feed.SetAxis(GamepadAxes.LeftTrigger, 1f);
            return;
        }
        feed.SetAxis(GamepadAxes.LeftTrigger, 0f);
        feed.SetAxis(GamepadAxes.LeftX, steer);
        feed.SetAxis(GamepadAxes.RightTrigger, speed < (MathF.Abs(off) > 45f ? Speed * 0.5f : Speed) ? 1f : 0f);
    }

    /// <summary>Where the drive from <paramref name="start"/> meets the middle of the street along the plaza's east side, then the
    /// crossings round the plaza in the order of right turns (x east of z north: south down the east side first).</summary>
    private static List<Vector3> RoundThePlaza(CityLayout city, Vector3 start)
    {
        GroundRect a = city.Blocks.First(b => b.Use == BlockUse.Plaza).Area;
        float lane = CityLayoutGenerator.StreetWidth / 2f;
        return
        [
            new Vector3(a.MaxX + lane, 0f, start.Z),
            new Vector3(a.MaxX + lane, 0f, a.MinZ - lane),
            new Vector3(a.MinX - lane, 0f, a.MinZ - lane),
            new Vector3(a.MinX - lane, 0f, a.MaxZ + lane),
            new Vector3(a.MaxX + lane, 0f, a.MaxZ + lane),
        ];
    }
}
