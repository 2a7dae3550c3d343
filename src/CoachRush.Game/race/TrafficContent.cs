using CoachRush.Engine.Audio;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;

namespace CoachRush.Game;

/// <summary>
/// Puts the traffic behaviour onto the race content as the builders make it: the driving component on every traffic
/// vehicle, a spawner on every spawn spot, and the speed changer on the opponent buses.
/// </summary>
public static class TrafficContent
{
    /// <summary>The vehicle body of a traffic template: its parts are handed to the driving component.</summary>
    public static void WireVehicle(Node body)
    {
        var car = body.GetComponent<MovingAICar>() ?? body.AddComponent<MovingAICar>();
        if (body.GetComponent<TrafficVehicleParts>() is not { } parts)
        {
            return;
        }

        car.FrontLeftWheel = parts.FrontLeft;
        car.FrontRightWheel = parts.FrontRight;
        car.RearLeftWheel = parts.RearLeft;
        car.RearRightWheel = parts.RearRight;
        car.Brakelights = parts.BrakeLights;
        car.Raycastobj = parts.RayCentre;
        car.RaycastobjLeft = parts.RayLeft;
        car.RaycastobjRight = parts.RayRight;
        car.CarBody = parts.CarBody;
        car.vehicleCenterOfMass = parts.CenterOfMassHeight;

        // The tyres are modelled at their own size; driving on a bigger radius would float the body above them.
        car.DrivingWheelRadius = parts.FrontLeft?.Radius ?? TrafficBuilder.WheelRadius;
        car.CarBodyMaterial = Liveries();

        car.Vehiclesound = SoundClips.Clip(SoundClips.Engine);
        car.Thisaudio = body.GetComponent<AudioSource>() ?? body.AddComponent<AudioSource>();
        car.Thisaudio.SpatialBlend = 1f;
        if (parts.Siren is { } siren)
        {
            car.Sirensoundclip = SoundClips.Clip(SoundClips.Siren);
            car.Siresound = siren.GetComponent<AudioSource>() ?? siren.AddComponent<AudioSource>();
            car.Siresound.SpatialBlend = 1f;
        }
    }

    public static void WireSpawnPoint(Node spot)
    {
        var spawner = spot.GetComponent<SpawnAiTraffic>() ?? spot.AddComponent<SpawnAiTraffic>();
        spawner.EndTraffic = spot.GetComponent<TrafficSpawnPoint>()?.EndTraffic ?? false;
    }

    public static void WireOpponent(Node bus)
    {
        var speed = bus.GetComponent<SpeedController>() ?? bus.AddComponent<SpeedController>();
        speed.IsMultiplayerAi = true;
    }

    /// <summary>Body liveries a vehicle draws from: plain, a waist stripe, two-tone, chequer band.</summary>
    private static List<Material> Liveries() => new()
    {
        Livery("livery_plain", static (x, y) => 255),
        Livery("livery_stripe", static (x, y) => y is >= 7 and <= 8 ? 40 : 255),
        Livery("livery_twotone", static (x, y) => y < 8 ? 200 : 255),
        Livery("livery_chequer", static (x, y) => y is >= 6 and <= 9 && ((x / 2) + (y / 2)) % 2 == 0 ? 30 : 255),
    };

    private static Material Livery(string name, Func<int, int, int> shade)
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = (byte)shade(x, y);
                int i = ((y * size) + x) * 4;
                pixels[i] = v;
                pixels[i + 1] = v;
                pixels[i + 2] = v;
                pixels[i + 3] = 255;
            }
        }

        return new Material { Name = name, MainTexture = new Texture(name, size, size, pixels) };
    }
}
