using System.Numerics;
using Raylib_cs;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>
/// Far figures drawn as flat pictures: each look, frame and <see cref="ImpostorView"/> is baked
/// once from the figure's finest mesh into a page of pictures when a figure first needs it, a few
/// at a time (a figure whose picture is not ready is drawn from its mesh meanwhile), so neither
/// the launch nor a new crowd stalls a frame. A picture keeps
/// the figure's colours and its normals, not its light: it is lit as it is drawn, like the mesh,
/// whatever way the figure faces the sun. Each page's quads are one instanced call.
/// </summary>
internal sealed unsafe class ImpostorAtlas : IDisposable
{
    /// <summary>Texels per figure height: at least the pixels of the tallest figure drawn this way.</summary>
    public const float TexelsPerHeight = 64f;

    /// <summary>
    /// Pages of pictures at most (8 MB each, a few hundred pictures). When they are full, every
    /// picture is dropped at the next frame and baked again as figures ask for it: a long session
    /// through many looks and maps would otherwise leave later crowds drawn from their meshes.
    /// </summary>
    public const int DefaultMaxPages = 12;

    /// <summary>Pictures baked together at most: reading them back waits for software GL to finish, about a millisecond a time.</summary>
    public const int BakesPerFrame = 16;

    /// <summary>Frames a picture waits at most for others to be baked with it.</summary>
    public const int FramesToGather = 8;

    private const int Pending = -1;

    // A figure tipped off upright (other than by its own fall, which is baked) keeps its mesh.
    private const float UprightCosine = 0.999f;

    private readonly Dictionary<long, int> _cellOf = new();
    private readonly List<ImpostorCell> _cells = new();
    private readonly Queue<PendingBake> _pending = new();
    private readonly List<ImpostorPage> _pages = new();
    private readonly Shader _bakeShader;
    private readonly Shader _drawShader;
    private readonly LightingUniforms _lighting;
    private Material _bakeMaterial;
    private Material _drawMaterial;
    private readonly List<BakedArea> _baking = new();
    private readonly int _normalsPass;
    private readonly int _maxPages;
    private ShelfPacker? _strip;
    private int _framesWaited;
    private bool _full;
    private byte[] _colors = [];
    private byte[] _normals = [];
    private Vector3 _eye;

    public ImpostorAtlas(int maxPages = DefaultMaxPages)
    {
        _maxPages = maxPages;
        _bakeShader = Raylib.LoadShaderFromMemory(ShaderText.BakeVertex, ShaderText.BakeFragment);
        _drawShader = Raylib.LoadShaderFromMemory(ShaderText.ImpostorVertex, ShaderText.ImpostorFragment);
        _drawShader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(_drawShader, "texture0");
        _drawShader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(_drawShader, "texture1");
        _lighting = new LightingUniforms(_drawShader);
        _normalsPass = Raylib.GetShaderLocation(_bakeShader, "normals");
        _bakeMaterial = Raylib.LoadMaterialDefault();
        _bakeMaterial.Shader = _bakeShader;
        _drawMaterial = Raylib.LoadMaterialDefault();
        _drawMaterial.Shader = _drawShader;
    }

    /// <summary>Far figures drawn from pictures in the last frame.</summary>
    public int LastQuadCount { get; private set; }

    /// <summary>Times the full pages were emptied so that pictures could be baked again.</summary>
    public int Recycles { get; private set; }

    /// <param name="eye">The camera's position in raylib's space.</param>
    public void BeginFrame(Vector3 eye)
    {
        _eye = eye;
        if (_full)
        {
            Recycle();
        }

        foreach (var page in _pages)
        {
            page.Quads.Clear();
        }
    }

    /// <summary>
    /// Adds a far figure's quad for this frame, or returns false when the figure must be drawn from
    /// its mesh: its picture is not baked yet (it is asked for), there is no room left, or the
    /// figure is not upright or not evenly scaled.
    /// </summary>
    /// <param name="key">The figure's look and frame as one number (its far mesh in <see cref="FigureMeshCache"/>).</param>
    /// <param name="model">The figure's model matrix in raylib's space and layout, as its mesh is drawn with.</param>
    public bool TryAdd(int key, StickFigureLook look, int frame, in Matrix4x4 model)
    {
        if (!TryView(look, model, out var world, out var toFigure, out var view, out var scale))
        {
            return false;
        }

        var cellKey = ((long)key * ImpostorView.Turns * ImpostorView.Elevations) + view.Index;
        if (!_cellOf.TryGetValue(cellKey, out var index))
        {
            _cellOf.Add(cellKey, Pending);
            _pending.Enqueue(new PendingBake(cellKey, look, frame, view));
            return false;
        }

        if (index < 0)
        {
            return false;
        }

        var cell = _cells[index];
        var (right, up) = ImpostorView.Axes(toFigure);
        var anchor = Vector3.Transform(cell.Anchor, world);
        var corner = anchor + (((right * cell.Min.X) + (up * cell.Min.Y)) * scale);
        var across = right * ((cell.Max.X - cell.Min.X) * scale);
        var upward = up * ((cell.Max.Y - cell.Min.Y) * scale);
        _pages[cell.Page].Add(corner, across, upward, new Vector2(world.M11, world.M31) / scale, cell);
        return true;
    }

    /// <summary>
    /// Bakes the pictures asked for, a bounded number at a time and only once enough are waiting or
    /// one has waited <see cref="FramesToGather"/> frames: drawn in a corner of the window's
    /// back buffer, read back and uploaded to their page. Call before the frame clears the window.
    /// </summary>
    public void Bake(FigureMeshCache meshes)
    {
        _framesWaited = _pending.Count == 0 ? 0 : _framesWaited + 1;
        // Full pages wait for the next frame's recycling: this frame's quads still show their pictures.
        if (_full || _pending.Count == 0 || (_pending.Count < BakesPerFrame && _framesWaited < FramesToGather) || Rlgl.GetActiveFramebuffer() != 0)
        {
            return;
        }

        _framesWaited = 0;

        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableScissorTest();
        if (_strip is null || _strip.Width != width || _strip.Height != height)
        {
            _strip = new ShelfPacker(width, height);
        }

        var strip = _strip;
        strip.Clear();
        _baking.Clear();
        while (_baking.Count < BakesPerFrame && _pending.TryPeek(out var bake))
        {
            var mesh = meshes[meshes.MeshOf(bake.Look, bake.Frame, FigureLevel.Near)];
            var figureHeight = bake.Look.Height;
            var direction = bake.View.Direction;
            var (right, up) = ImpostorView.Axes(direction);
            var anchor = Middle(mesh);
            var (min, max) = Extent(mesh, anchor, right, up);
            var texels = TexelsPerHeight / figureHeight;
            var margin = new Vector2(1.5f / texels);
            var size = new Vector2(MathF.Ceiling((max.X - min.X + (2f * margin.X)) * texels), MathF.Ceiling((max.Y - min.Y + (2f * margin.Y)) * texels));
            min -= margin;
            max = min + (size / texels);
            var (w, h) = ((int)size.X, (int)size.Y);
            if (!strip.TryPlace((2 * w) + 1, h, out var x, out var y))
            {
                // The window is too small to bake in; figures keep their meshes until it grows.
                break;
            }

            _pending.Dequeue();
            Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(min.X, max.X, min.Y, max.Y, figureHeight * 0.5f, figureHeight * 3.5f));
            Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(anchor - (direction * (figureHeight * 2f)), anchor, Vector3.UnitY));
            for (var pass = 0; pass < 2; pass++)
            {
                var left = x + (pass * (w + 1));
                Rlgl.Viewport(left, y, w, h);
                Rlgl.Scissor(left, y, w, h);
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                Raylib.SetShaderValue(_bakeShader, _normalsPass, pass, ShaderUniformDataType.Int);
                Raylib.DrawMesh(mesh, _bakeMaterial, Matrix4x4.Identity);
            }

            _baking.Add(new BakedArea(bake.Key, x, y, w, h, anchor, min, max));
        }

        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        if (_baking.Count > 0)
        {
            Upload(width, strip.UsedHeight);
        }
    }

    /// <summary>Reads the baked corner of the back buffer and uploads each picture to its page.</summary>
    private void Upload(int width, int rows)
    {
        var pixels = Rlgl.ReadScreenPixels(width, rows);
        try
        {
            foreach (var area in _baking)
            {
                if (!TryPlace(area.Width, area.Height, out var page, out var x, out var y))
                {
                    // Asked for again once the pages are emptied.
                    _cellOf.Remove(area.Key);
                    continue;
                }

                var count = area.Width * area.Height * 4;
                if (_colors.Length < count)
                {
                    _colors = new byte[count * 2];
                    _normals = new byte[count * 2];
                }

                for (var row = 0; row < area.Height; row++)
                {
                    // Read back top row first; a texture is filled bottom row first.
                    var source = (rows - 1 - (area.Y + row)) * width * 4;
                    for (var column = 0; column < area.Width; column++)
                    {
                        var colour = source + ((area.X + column) * 4);
                        var normal = colour + ((area.Width + 1) * 4);
                        var target = ((row * area.Width) + column) * 4;
                        var (nx, ny, nz) = (pixels[normal], pixels[normal + 1], pixels[normal + 2]);
                        var covered = nx + ny + nz > 0;
                        var flat = Math.Abs(nx - 128) + Math.Abs(ny - 128) + Math.Abs(nz - 128) < 24;
                        _colors[target] = pixels[colour];
                        _colors[target + 1] = pixels[colour + 1];
                        _colors[target + 2] = pixels[colour + 2];
                        _colors[target + 3] = covered ? (byte)255 : (byte)0;
                        _normals[target] = nx;
                        _normals[target + 1] = ny;
                        _normals[target + 2] = nz;
                        _normals[target + 3] = flat ? (byte)0 : (byte)255;
                    }
                }

                fixed (byte* colors = _colors)
                fixed (byte* normals = _normals)
                {
                    Rlgl.UpdateTexture(_pages[page].Colors.Id, x, y, area.Width, area.Height, PixelFormat.UncompressedR8G8B8A8, colors);
                    Rlgl.UpdateTexture(_pages[page].Normals.Id, x, y, area.Width, area.Height, PixelFormat.UncompressedR8G8B8A8, normals);
                }

                _cellOf[area.Key] = _cells.Count;
                var size = new Vector2(area.Width, area.Height);
                _cells.Add(new ImpostorCell(page, new Vector2(x, y) / ImpostorPage.Size, size / ImpostorPage.Size, area.Anchor, area.Min, area.Max));
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Draws this frame's quads, one call per page; returns the calls made. Call in 3D mode.</summary>
    public int Draw(in SceneLighting lighting)
    {
        var calls = 0;
        LastQuadCount = 0;
        foreach (var page in _pages)
        {
            if (page.Quads.Count == 0)
            {
                continue;
            }

            if (LastQuadCount == 0)
            {
                _lighting.Set(_drawShader, lighting);
                // A quad faces the eye; which way round it is wound does not matter.
                Rlgl.DisableBackfaceCulling();
            }

            _drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = page.Colors;
            _drawMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = page.Normals;
            calls += page.Quads.Draw(_drawMaterial);
            LastQuadCount += page.Quads.Count;
        }

        if (calls > 0)
        {
            Rlgl.EnableBackfaceCulling();
        }

        return calls;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Unload();
        }

        _pages.Clear();

        _drawMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        _drawMaterial.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        _drawMaterial.Shader = default;
        _bakeMaterial.Shader = default;
        Raylib.UnloadShader(_drawShader);
        Raylib.UnloadShader(_bakeShader);
    }

    /// <summary>How the eye sees an upright, evenly scaled figure: its world matrix (row vectors), the ray to its middle and the view rounded.</summary>
    private bool TryView(StickFigureLook look, in Matrix4x4 model, out Matrix4x4 world, out Vector3 toFigure, out ImpostorView view, out float scale)
    {
        world = Matrix4x4.Transpose(model);
        var right = new Vector3(world.M11, world.M12, world.M13);
        var up = new Vector3(world.M21, world.M22, world.M23);
        var forward = new Vector3(world.M31, world.M32, world.M33);
        scale = up.Length();
        toFigure = Vector3.Transform(new Vector3(0f, look.Height * 0.5f, 0f), world) - _eye;
        view = default;
        if (scale < 1e-4f || up.Y < scale * UprightCosine || MathF.Abs(right.Length() - scale) > scale * 0.01f || MathF.Abs(forward.Length() - scale) > scale * 0.01f || toFigure.LengthSquared() < 1e-6f)
        {
            return false;
        }

        toFigure = Vector3.Normalize(toFigure);
        view = ImpostorView.Of(new Vector3(Vector3.Dot(toFigure, right), Vector3.Dot(toFigure, up), Vector3.Dot(toFigure, forward)) / scale);
        return true;
    }

    private bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = _pages.Count - 1;
        if (page >= 0 && _pages[page].Packer.TryPlace(width, height, out x, out y))
        {
            return true;
        }

        (x, y) = (0, 0);
        if (_pages.Count == _maxPages)
        {
            _full = true;
            return false;
        }

        _pages.Add(new ImpostorPage());
        page = _pages.Count - 1;
        return _pages[page].Packer.TryPlace(width, height, out x, out y);
    }

    /// <summary>
    /// Drops every baked picture and starts filling the pages from their first corner again; the
    /// pictures still waiting to be baked stay asked for. Run before any quad of the frame is added.
    /// </summary>
    private void Recycle()
    {
        foreach (var (key, index) in _cellOf)
        {
            if (index != Pending)
            {
                _cellOf.Remove(key);
            }
        }

        _cells.Clear();
        foreach (var page in _pages)
        {
            page.Packer.Clear();
        }

        _full = false;
        Recycles++;
    }

    /// <summary>The middle of the box around the mesh.</summary>
    private static Vector3 Middle(Mesh mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var point = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]);
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return (min + max) * 0.5f;
    }

    /// <summary>The rectangle the mesh covers seen along a view, in its right and up directions from <paramref name="anchor"/>.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(Mesh mesh, Vector3 anchor, Vector3 right, Vector3 up)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var point = new Vector3(mesh.Vertices[i * 3], mesh.Vertices[(i * 3) + 1], mesh.Vertices[(i * 3) + 2]) - anchor;
            var projected = new Vector2(Vector3.Dot(point, right), Vector3.Dot(point, up));
            min = Vector2.Min(min, projected);
            max = Vector2.Max(max, projected);
        }

        return (min, max);
    }
}
