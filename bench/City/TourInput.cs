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
/// the plaza's street; at the wheel, a gamepad's gas, brake and steering that steer the car over the real physics along the
/// middles of the streets (clear of the kerbs and the parked cars), at town speed: off the plaza east, onto a loop of the street
/// grid that laps the plaza, runs west and down the streets of the next district to the city's south edge, and comes back up
/// the street the gallery's street view looks along.</summary>
internal sealed class TourInput : IInputSource
{
    /// <summary>Metres per second the driver keeps to on a straight, and into and through a sharp turn; the gas lets off above
    /// the pace and the brake comes on well above it.</summary>
    private const float Speed = 12f;
    private const float TurnSpeed = 5f;
    private const float BrakeOver = 2f;

    /// <summary>Metres from a corner at which the driver makes for the next, and from a sharp one at which they slow for it.</summary>
    private const float Reached = 6f;
    private const float SlowFor = 20f;

    /// <summary>Degrees off the way to the point that take full lock, and a turn sharp enough to slow for.</summary>
    private const float FullLock = 35f;
    private const float SharpTurn = 45f;

    /// <summary>Frames of crawling that count as stuck, and frames of backing off then.</summary>
    private const int StuckFrames = 90;
    private const int BackFrames = 60;

    /// <summary>The route's first point leads from the parking spot onto the loop; the loop starts at the second.</summary>
    private const int LoopStart = 1;

    private IReadOnlyList<Vector3> _route = [];
    private Vector3 _parked;
    private Quaternion _parkedRotation;
    private Vector3 _last;
    private int _next;
    private int _frame;
    private int _crawling;
    private int _backing;

    /// <summary>The car being driven, once <see cref="TakeCar"/> has put the player in it.</summary>
    public Transform? Car { get; private set; }

    /// <summary>Route points the car has come within reach of.</summary>
    public int PointsPassed { get; private set; }

    /// <summary>Times the car has come to the loop's start: 1 on the loop's first lap, 2 once it has gone all the way round.</summary>
    public int LoopStarts { get; private set; }

    /// <summary>Metres the car has travelled over the ground since it was taken, frame by frame.</summary>
    public double Driven { get; private set; }

    /// <summary>The loop's length along its points, in metres.</summary>
    public double LoopLength { get; private set; }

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
        (_parked, _parkedRotation, _last) = (Car.Position, Car.Rotation, Car.Position);
        _route = Route(CityScene.Layout, Car.Position);
        LoopLength = Enumerable.Range(LoopStart, _route.Count - LoopStart)
            .Sum(i => Vector3.Distance(_route[i], _route[i + 1 < _route.Count ? i + 1 : LoopStart]));
        _next = 0;
        return true;
    }

    /// <summary>Puts the car back where it was parked, at rest, to drive the route from its start again: each drive from there
    /// comes onto the loop the same way.</summary>
    public void Restart()
    {
        if (Car is null || !Car) return;
        Car.SetPositionAndRotation(_parked, _parkedRotation);
        if (Car.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
        (_last, _next, _crawling, _backing, LoopStarts) = (_parked, 0, 0, 0, 0);
    }

    public void Poll(InputFeed feed)
    {
        _frame++;
        // The officers of the wanted level shoot all along; a death would reload the city and end the tour, so the player
        // is kept alive (the shots, hits and reactions still cost what they cost).
        if (GameManager.Instance?.player is { } player && player) player.health = Game.Player.PlayerController.MaxHealth;
        if (Car is null || !Car)
        {
            feed.SetAxis("Vertical", _frame / 240 % 2 == 0 ? 1f : -1f);
            feed.SetAxis("Horizontal", 0f);
            return;
        }
        Vector3 position = Car.Position;
        Driven += Flat(position - _last).Magnitude;
        _last = position;
        Vector3 to = _route[_next] - position;
        if (Flat(to).Magnitude < Reached)
        {
            if (_next == LoopStart) LoopStarts++;
            _next = _next + 1 < _route.Count ? _next + 1 : LoopStart;
            PointsPassed++;
            to = _route[_next] - position;
        }
        Vector3 forward = Car.Forward;
        float off = Degrees(forward, to);
        // Along the car's heading: the brake would reverse a car at rest, so it only slows one going well over the pace.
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
        float pace = MathF.Abs(off) > SharpTurn || SharpTurnAhead(to) ? TurnSpeed : Speed;
        feed.SetAxis(GamepadAxes.LeftX, steer);
        feed.SetAxis(GamepadAxes.RightTrigger, speed < pace ? 1f : 0f);
        feed.SetAxis(GamepadAxes.LeftTrigger, speed > pace + BrakeOver ? 1f : 0f);
    }

    /// <summary>Whether the point being made for is near and the way turns sharply there.</summary>
    private bool SharpTurnAhead(Vector3 to)
    {
        if (Flat(to).Magnitude > SlowFor) return false;
        Vector3 after = _route[_next + 1 < _route.Count ? _next + 1 : LoopStart] - _route[_next];
        return MathF.Abs(Degrees(to, after)) > SharpTurn;
    }

    /// <summary>The signed angle on the ground from <paramref name="from"/> to <paramref name="to"/>, negative turning right.</summary>
    private static float Degrees(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.X * to.Z - from.Z * to.X, from.X * to.X + from.Z * to.Z) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Where the drive east from <paramref name="start"/> meets the middle of the street along the plaza's east side,
    /// then the loop's crossings (x east of z north), each way in going straight on or turning, never back: south-east of the
    /// plaza, west along its south side and on to the next street, south down it to the city's edge, east along the edge, north
    /// up the street the gallery's street view looks along back to the plaza, and round the plaza's west, north and east sides
    /// to the start; every side of the plaza is driven once.</summary>
    private static List<Vector3> Route(CityLayout city, Vector3 start)
    {
        CityBlock plaza = city.BlockOf(BlockUse.Plaza);
        int c = plaza.Column, r = plaza.Row;
        Vector3 Crossing(int i, int j) => city.Crossings[i * (city.Rows + 1) + j];
        return
        [
            new Vector3(Crossing(c + 1, r).X, 0f, start.Z),
            Crossing(c + 1, r),
            Crossing(c, r),
            Crossing(c - 1, r),
            Crossing(c - 1, 0),
            Crossing(c, 0),
            Crossing(c, r),
            Crossing(c, r + 1),
            Crossing(c + 1, r + 1),
        ];
    }
}
