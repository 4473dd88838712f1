using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Looks;
using EngineCamera = Zarvex.Engine.Rendering.Camera;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Draws the 3D world from the scene's visuals: sky, solid parts in one instanced call per mesh,
/// colour and style, stick figures in one instanced call per look and frame of their baked poses
/// (the farthest as pictures, see <see cref="ImpostorAtlas"/>), burst particles in one call (see
/// <see cref="SphereSprites"/>), the water, then translucent blob shadows (see <see cref="BlobShadows"/>),
/// handing the work to the driver as it goes (see <see cref="RasterHandoff"/>). What the camera
/// cannot see costs nothing. It only reads the scene.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private const float ShadowLift = 0.012f;

    // How far particles and small highlights light themselves, so they read in shade.
    private const float BrightEmission = 0.5f;

    // A figure at least this many pixels tall is built in full, and down to the second in the middle level.
    private const float NearFigurePixels = 150f;
    private const float MiddleFigurePixels = 75f;

    // A figure shorter than this is drawn from a baked picture (see ImpostorAtlas), no taller than the picture's texels.
    private const float PictureFigurePixels = ImpostorAtlas.TexelsPerHeight;

    // Round things no wider than this (likes, pickups) are drawn from the coarser sphere.
    private const float SmallSphereSize = 0.8f;
    private static readonly Rgba ShadowColor = new(10, 20, 30, 84);
    private static readonly Rgba Grout = new(62, 60, 58);
    private readonly BatchSet _batches = new();
    private readonly Mesh[] _meshes;
    private readonly LitShader _lit;
    private readonly WaterSurface _water;
    private readonly FigureMeshCache _figureMeshes = new();
    private readonly FigureBatches _figures = new();
    private readonly ImpostorAtlas _impostors = new();
    private readonly SphereSprites _particles;
    private readonly BlobShadows _shadows = new();
    private readonly BurstPainter _bursts;
    private readonly StormPainter _storms;
    private readonly FlamePainter _flames;
    private readonly List<Visual> _waters = new();
    private readonly List<SeeThroughFigure> _seeThrough = new();
    private readonly Matrix4x4[] _oneTransform = new Matrix4x4[1];
    private readonly RasterHandoff _handoff = new();
    private readonly WorldTarget _target = new();
    private Vector3 _eye;
    private float _pixelsPerUnitAtUnitDistance;

    public WorldRenderer()
    {
        var kinds = Enum.GetValues<MeshKind>();
        _meshes = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            _meshes[(int)kind] = GpuMesh.Upload(MeshBuilder.Build(kind));
        }

        _lit = new LitShader();
        _water = new WaterSurface();
        _particles = new SphereSprites(BrightEmission);
        _bursts = new BurstPainter(_particles);
        _storms = new StormPainter(_batches);
        _flames = new FlamePainter(_batches);
    }

    /// <summary>Top of the floor; blob shadows lie on it.</summary>
    public float GroundLevel { get; set; }

    /// <summary>Half the floor's width around the origin; off the floor nothing casts a shadow.</summary>
    public float GroundHalfExtent { get; set; } = float.PositiveInfinity;

    /// <summary>Softer flashes: bursts smaller and in their own colours, without the white sparks.</summary>
    public bool SoftFlashes { get; set; }

    /// <summary>Visuals drawn in the last frame, for the smoke report.</summary>
    public int LastVisualCount { get; private set; }

    /// <summary>Mesh instances drawn in the last frame: a stick figure is one, its shadow another.</summary>
    public int LastInstanceCount { get; private set; }

    public int LastDrawCalls { get; private set; }

    /// <summary>How many of the window's pixels, in per cent of its width and of its height, the world is drawn at: 100, or fewer and stretched.</summary>
    public int ScalePercent { get; set; } = 100;

    /// <summary>Layers left out, to weigh what each costs; none in the game.</summary>
    public WorldLayers Hidden { get; set; }

    /// <summary>Triangles handed to the driver in the last frame, the water's among them.</summary>
    public int LastTriangleCount { get; private set; }

    public void Draw(Scene scene, EngineCamera? camera, DirectionalLight? light, int width, int height)
    {
        var background = camera?.Background ?? new Rgba(135, 190, 235);
        var horizon = Mix(background, Rgba.White, 0.35f);
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            Raylib.ClearBackground(Colors.Of(horizon));
            DrawSky(width, height, background, horizon);
            return;
        }

        var view = RaylibSpace.Camera(camera);
        var time = (float)scene.Time.Time;
        var lighting = new SceneLighting(
            RaylibSpace.Direction(Vector3.Normalize(light?.Direction ?? new Vector3(-0.4f, -1f, 0.5f))),
            Colors.Vector(light?.Color ?? Rgba.White),
            light?.Ambient ?? 0.45f,
            view.Position,
            Colors.Vector(horizon),
            new Vector2(camera.FarClip * 0.14f, camera.FarClip * 0.42f),
            time);

        var scaled = ScalePercent is > 0 and < 100;
        var (windowWidth, windowHeight) = (width, height);
        if (scaled)
        {
            width = Math.Max(1, width * ScalePercent / 100);
            height = Math.Max(1, height * ScalePercent / 100);
        }

        _eye = camera.Transform.Position;
        _pixelsPerUnitAtUnitDistance = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        var frustum = new ViewFrustum(camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, width / (float)Math.Max(height, 1), camera.NearClip, camera.FarClip);
        _impostors.BeginFrame(view.Position);
        Collect(scene, time, frustum);
        // Pictures of far figures are baked in the back buffer, before it is cleared for the frame.
        _impostors.Bake(_figureMeshes);
        if (scaled)
        {
            _target.Begin(width, height);
        }

        // Clears the depth buffer too: without it last frame's water hides this frame's.
        Raylib.ClearBackground(Colors.Of(horizon));
        if (SkyShows(camera) && !Hidden.HasFlag(WorldLayers.Sky))
        {
            DrawSky(width, height, background, horizon);
        }

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _lit.SetLighting(lighting);
        var pulse = 0.45f + (0.3f * MathF.Sin(time * MathF.PI * 2f / 1.3f));
        LastDrawCalls = 0;
        LastInstanceCount = 0;
        LastTriangleCount = 0;
        DrawBatches(opaque: true, pulse);
        _handoff.EndStage();
        DrawFigures();
        _handoff.EndStage();
        if (!Hidden.HasFlag(WorldLayers.Pictures))
        {
            LastDrawCalls += _impostors.Draw(lighting);
            LastInstanceCount += _impostors.LastQuadCount;
            Submitted(_impostors.LastQuadCount * 2);
            _handoff.EndStage();
        }

        if (!Hidden.HasFlag(WorldLayers.Particles))
        {
            LastDrawCalls += _particles.Draw(lighting);
            LastInstanceCount += _particles.Count;
            Submitted(_particles.Count * 2);
            _handoff.EndStage();
        }

        if (!Hidden.HasFlag(WorldLayers.Storms))
        {
            LastDrawCalls += _storms.Draw(lighting);
            LastInstanceCount += _storms.LastParticleCount;
            Submitted(_storms.LastTriangleCount);
        }

        if (!Hidden.HasFlag(WorldLayers.Water))
        {
            foreach (var water in _waters)
            {
                DrawWater(water, lighting);
            }
        }

        DrawSeeThroughFigures();

        Rlgl.DisableDepthMask();
        if (!Hidden.HasFlag(WorldLayers.Shadows))
        {
            LastDrawCalls += _shadows.Draw(lighting);
            LastInstanceCount += _shadows.Count;
            Submitted(_shadows.Count * 2);
        }

        DrawBatches(opaque: false, pulse);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        if (scaled)
        {
            _target.EndOnto(windowWidth, windowHeight);
            LastDrawCalls++;
        }

        _handoff.EndStage();
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        _figureMeshes.Dispose();
        _impostors.Dispose();
        _particles.Dispose();
        _shadows.Dispose();
        _storms.Dispose();
        _lit.Dispose();
        _water.Dispose();
        _target.Dispose();
    }

    private void Submitted(int triangles)
    {
        LastTriangleCount += triangles;
        _handoff.Submitted(triangles);
    }

    private void Collect(Scene scene, float time, in ViewFrustum frustum)
    {
        _batches.BeginFrame();
        _figures.BeginFrame();
        _storms.BeginFrame();
        _particles.BeginFrame();
        _shadows.BeginFrame();
        _waters.Clear();
        _seeThrough.Clear();
        var parts = 0;
        foreach (var visual in scene.ActiveComponents<Visual>())
        {
            if (!visual.Visible)
            {
                continue;
            }

            var gameObject = visual.GameObject;
            var transform = gameObject.Transform;
            var rotation = transform.Rotation;
            var scale = transform.LossyScale;
            var position = transform.Position + Vector3.Transform(visual.Offset * scale, rotation);
            var size = visual.Size * scale;
            if (!InView(frustum, visual, position, scale))
            {
                continue;
            }

            parts++;
            switch (visual.Shape)
            {
                case VisualShape.Box:
                    _batches.Add(MeshKind.Cube, visual.Color, DrawStyle.Lit, RaylibSpace.ModelMatrix(position, rotation, size));
                    break;
                case VisualShape.Sphere:
                    _batches.Add(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= SmallSphereSize ? MeshKind.SmallSphere : MeshKind.Sphere, visual.Color, DrawStyle.Lit, RaylibSpace.ModelMatrix(position, rotation, size));
                    break;
                case VisualShape.Cylinder:
                    _batches.Add(MeshKind.Cylinder, visual.Color, DrawStyle.Lit, RaylibSpace.ModelMatrix(position, rotation, size));
                    break;
                case VisualShape.Pad:
                    AddPad(visual, position, rotation, size, time);
                    break;
                case VisualShape.Water:
                    _waters.Add(visual);
                    break;
                case VisualShape.StickFigure:
                    AddFigure(gameObject, visual, position, rotation, scale);
                    break;
                case VisualShape.Burst:
                    _bursts.Paint(position, visual, MathF.Max(size.X, size.Y), gameObject.CreationIndex, time, SoftFlashes);
                    break;
                case VisualShape.Named:
                    AddNamed(gameObject, visual, position, size, time);
                    break;
            }

            if (visual.CastsShadow)
            {
                AddShadow(visual, position, size, frustum);
            }
        }

        if (float.IsFinite(GroundHalfExtent))
        {
            // Grout under the stones: the gaps between blocks read as seams, not as slits onto the water.
            // Only its top shows through the gaps, so it is a thin sheet, not a slab whose sides are hidden.
            var span = (GroundHalfExtent * 2f) - 0.2f;
            _batches.Add(MeshKind.Cube, Grout, DrawStyle.Lit, RaylibSpace.ModelMatrix(new Vector3(0f, GroundLevel - 0.07f, 0f), Quaternion.Identity, new Vector3(span, 0.04f, span)));
        }

        LastVisualCount = parts;
    }

    private static void DrawSky(int width, int height, Rgba background, Rgba horizon) =>
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.Of(background.Scaled(0.92f)), Colors.Of(horizon));

    /// <summary>
    /// Whether the top edge of the view looks above the horizon. A camera looking down on the
    /// arena sees only ground, water and the clear colour past its far plane, so a full-screen
    /// sky behind them would be filled for nothing.
    /// </summary>
    private static bool SkyShows(EngineCamera camera)
    {
        var transform = camera.Transform;
        var halfAngle = camera.FieldOfView * MathF.PI / 360f;
        var (sin, cos) = MathF.SinCos(halfAngle);
        var topEdge = (transform.Forward * cos) + (transform.Up * sin);
        return topEdge.Y > 0f;
    }

    private void AddPad(Visual visual, Vector3 position, Quaternion rotation, Vector3 size, float time)
    {
        _batches.Add(MeshKind.Cube, visual.Color, DrawStyle.Pulse, RaylibSpace.ModelMatrix(position, rotation, size));
        var breathe = 0.5f + (0.08f * MathF.Sin(time * MathF.PI * 2f / 1.3f));
        var inner = new Vector3(size.X * breathe, size.Y * 1.1f, size.Z * breathe);
        var lifted = position + Vector3.Transform(new Vector3(0f, size.Y * 0.1f, 0f), rotation);
        _batches.Add(MeshKind.Cube, Mix(visual.Color, visual.SecondaryColor, 0.6f), DrawStyle.Pulse, RaylibSpace.ModelMatrix(lifted, rotation, inner));
    }

    /// <summary>Objects wholly off screen are skipped; water and bursts are always drawn.</summary>
    private static bool InView(in ViewFrustum frustum, Visual visual, Vector3 position, Vector3 scale)
    {
        switch (visual.Shape)
        {
            case VisualShape.StickFigure:
                // Lying flat after a fall it reaches a height away from its feet in any direction.
                var height = (visual.Figure?.Height ?? 0f) * scale.Y;
                return frustum.Sees(position + new Vector3(0f, height * 0.5f, 0f), height * 1.15f);
            case VisualShape.Box or VisualShape.Sphere or VisualShape.Cylinder or VisualShape.Pad:
                return frustum.Sees(position, (visual.Size * scale).Length() * 0.6f);
            case VisualShape.Named:
                // The game's storms and flames stand on their foot; a storm's debris and warning ring reach well past its core.
                var size = visual.Size * scale;
                return frustum.Sees(position + new Vector3(0f, size.Y * 0.5f, 0f), MathF.Max(visual.Size.X * 1.7f, size.Y * 0.75f));
            default:
                return true;
        }
    }

    private void AddNamed(GameObject gameObject, Visual visual, Vector3 position, Vector3 size, float time)
    {
        switch (visual.ShapeName)
        {
            case EffectShape.LeafStorm or EffectShape.SandStorm or EffectShape.SnowStorm:
                _storms.Add(visual, position, size, time);
                break;
            case EffectShape.Flame:
                _flames.Paint(position, size, visual, gameObject.CreationIndex, time);
                break;
        }
    }

    private void AddFigure(GameObject gameObject, Visual visual, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var look = visual.Figure;
        if (look is null)
        {
            return;
        }

        var animator = gameObject.GetComponent<Animator>();
        var frame = animator is { Enabled: true, Controller: not null }
            ? FigureFrames.Of(animator.CurrentClipName, animator.NormalizedTime, animator.StateTime)
            : FigureFrames.Idle((float)gameObject.Scene.Time.Time);
        var figure = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var pixels = PixelsOf(position, look.Height * scale.Y);
        var level = pixels >= NearFigurePixels ? FigureLevel.Near : pixels >= MiddleFigurePixels ? FigureLevel.Middle : FigureLevel.Far;
        var held = FigureFrames.Held(frame, level);
        var mesh = _figureMeshes.MeshOf(look, held, level);
        var model = RaylibSpace.ModelMatrix(figure);
        if (visual.Opacity < 1f)
        {
            if (visual.Opacity > 0f)
            {
                _seeThrough.Add(new SeeThroughFigure(mesh, model, visual.Opacity));
            }

            return;
        }

        if (pixels >= PictureFigurePixels || !_impostors.TryAdd(mesh, look, held, model))
        {
            _figures.Add(mesh, model);
        }
    }

    /// <summary>How many pixels tall a figure stands on screen, which decides how finely it is drawn.</summary>
    private float PixelsOf(Vector3 feet, float height)
    {
        var distance = Vector3.Distance(_eye, feet + new Vector3(0f, height * 0.5f, 0f));
        return height * _pixelsPerUnitAtUnitDistance / MathF.Max(distance, 1e-3f);
    }

    private void AddShadow(Visual visual, Vector3 position, Vector3 size, in ViewFrustum frustum)
    {
        var above = position.Y - GroundLevel;
        var reach = GroundHalfExtent + 0.3f;
        if (above < -0.3f || MathF.Abs(position.X) > reach || MathF.Abs(position.Z) > reach)
        {
            return;
        }

        var footprint = visual.Shape == VisualShape.StickFigure ? size.Y * 0.42f : MathF.Max(size.X, size.Z) * 1.05f;
        var shrink = Math.Clamp(1f - (MathF.Max(above, 0f) * 0.12f), 0.35f, 1f);
        var centre = new Vector3(position.X, GroundLevel + ShadowLift, position.Z);
        if (!frustum.Sees(centre, footprint * 0.5f))
        {
            return;
        }

        _shadows.Add(centre, footprint * shrink * 0.5f, ShadowColor);
    }

    private void DrawBatches(bool opaque, float pulse)
    {
        var batches = _batches.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var key = batch.Key;
            if (batch.Count == 0 || (key.Color.A == 255) != opaque)
            {
                continue;
            }

            var emission = key.Style switch
            {
                DrawStyle.Bright => BrightEmission,
                DrawStyle.Pulse => pulse,
                DrawStyle.Flat => 1f,
                _ => 0f,
            };
            var mesh = _meshes[(int)key.Mesh];
            _lit.Draw(mesh, Colors.Of(key.Color), emission, batch.Transforms, batch.Count);
            Submitted(mesh.TriangleCount * batch.Count);
            LastDrawCalls++;
            LastInstanceCount += batch.Count;
        }
    }

    private void DrawFigures()
    {
        var used = _figures.Used;
        for (var i = 0; i < used.Count; i++)
        {
            var mesh = used[i];
            var count = _figures.CountOf(mesh);
            // Colours are in the baked vertices; eyes ask for flat shading through their alpha.
            var figureMesh = _figureMeshes[mesh];
            _lit.Draw(figureMesh, Color.White, 0f, _figures.TransformsOf(mesh), count);
            Submitted(figureMesh.TriangleCount * count);
            LastDrawCalls++;
            LastInstanceCount += count;
        }
    }

    /// <summary>
    /// See-through figures go over the solid world and its water: each writes its depth as it is
    /// drawn, so a limb behind another is covered rather than doubled.
    /// </summary>
    private void DrawSeeThroughFigures()
    {
        foreach (var figure in _seeThrough)
        {
            var mesh = _figureMeshes[figure.Mesh];
            _oneTransform[0] = figure.Model;
            _lit.Draw(mesh, new Color(255, 255, 255, (int)MathF.Round(figure.Opacity * 255f)), 0f, _oneTransform, 1);
            Submitted(mesh.TriangleCount);
            LastDrawCalls++;
            LastInstanceCount++;
        }
    }

    private void DrawWater(Visual water, in SceneLighting lighting)
    {
        var transform = water.Transform;
        var scale = transform.LossyScale;
        var position = transform.Position + Vector3.Transform(water.Offset * scale, transform.Rotation);
        var size = water.Size * scale;
        // A y scale of 1 keeps the shader's swell in world units; the sheet itself is flat.
        var model = RaylibSpace.ModelMatrix(position, transform.Rotation, new Vector3(size.X, 1f, size.Z));
        var color = water.Color.A == 255 ? water.Color.WithAlpha(215) : water.Color;
        _water.Draw(model, Colors.Of(color), Colors.Of(water.SecondaryColor), lighting);
        LastTriangleCount += _water.TriangleCount;
        LastDrawCalls++;
    }

    private static Rgba Mix(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));
}
