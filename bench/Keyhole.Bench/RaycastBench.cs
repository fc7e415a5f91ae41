/*
 * Builds three rooms that differ in collider type and times one ray cast through each. Setup calls
 * Build once per type, and each call replaces the shared camera field, so the ray is made from the
 * last room's camera. That works for all three because each camera gets the same pose. The
 * benchmarks then only pass a stored scene and that ray to the physics code.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keyhole.Engine;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Bench;

/// <summary>
/// One tap's ray cast over a room of 500 colliders, nested three deep like room content. The box
/// room is the baseline; the ratios show what sphere and mesh colliders cost per tap.
/// </summary>
[MemoryDiagnoser]
public class RaycastBench
{
    /// <summary>
    /// Keep this a multiple of ten: Build puts Colliders / 10 = 50 objects in each of ten groups,
    /// and integer division would drop a remainder.
    /// </summary>
    const int Colliders = 500;
    Scene _boxes = null!, _spheres = null!, _meshes = null!;
    Camera _camera = null!;
    Ray _ray;

    [GlobalSetup]
    public void Setup()
    {
        _boxes = Build("Boxes", o => o.AddComponent<BoxCollider>());
        _spheres = Build("Spheres", o => o.AddComponent<SphereCollider>());
        var cube = Primitives.Cube();
        _meshes = Build("Meshes", o => o.AddComponent<MeshCollider>().Mesh = cube);
        // (375, 667) is the middle of a 750 x 1334 screen. This must come after a Build call,
        // which sets the camera.
        _ray = _camera.ScreenPointToRay(new Vector2(375, 667), 750, 1334);
    }

    // One host per room: loading a scene replaces the host's previous one.
    Scene Build(string name, Action<SceneObject> addCollider)
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-bench", Guid.NewGuid().ToString("N"));
        var host = new GameHost(AppFolders.UnderRoot(root).EnsureCreated(), new DeviceInfo());
        host.Scenes.Register(name, scene =>
        {
            // The fixed seed gives each room the same positions, angles and scales, so the timings
            // differ by collider type and not by layout.
            var random = new Random(7);
            var rooms = scene.CreateObject("Rooms");
            for (var group = 0; group < 10; group++)
            {
                var room = rooms.AddChild($"room{group}");
                room.LocalEulerAngles = new Vector3(0, group * 36, 0);
                for (var i = 0; i < Colliders / 10; i++)
                {
                    var obj = room.AddChild($"object{i}");
                    obj.LocalPosition = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 4, random.NextSingle() * 20 - 10);
                    obj.LocalEulerAngles = new Vector3(0, random.NextSingle() * 360, 0);
                    // Each axis gets its own scale from 0.5 up to 1.5, so the colliders are
                    // stretched unevenly.
                    obj.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                    addCollider(obj);
                }
            }
            _camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
            _camera.Object.LocalPosition = new Vector3(0, 1.5f, -12);
        });
        return host.Scenes.LoadSceneImmediately(name);
    }

    [Benchmark(Baseline = true)]
    public RaycastHit? Boxes() => Physics.Raycast(_boxes, _ray);

    [Benchmark]
    public RaycastHit? Spheres() => Physics.Raycast(_spheres, _ray);

    [Benchmark]
    public RaycastHit? Meshes() => Physics.Raycast(_meshes, _ray);
}
