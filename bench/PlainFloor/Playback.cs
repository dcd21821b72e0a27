/*
 * Replays a recorded scene against the clock through a small instanced renderer. The constructor
 * does the slow work once, turning the copy into arrays, uploaded meshes, a shader, fonts and
 * placed texts, so it needs raylib's window open already. Run picks a frame by elapsed time, calls
 * Draw for each of its cameras, then DrawHud. Draw culls, sorts and batches into scratch arrays
 * that its next call overwrites, Upload sends the instances to one buffer, and DrawInstanced
 * points each batch into it. Vertices, cameras and light pass through Mirror, because the engine's
 * Z runs opposite to the drawn space's.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Deepwater.Desktop.Diagnostics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Ui;
using Deepwater.RenderReference;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Deepwater.Engine.Rendering.Color;
using EngineMesh = Deepwater.Engine.Rendering.Mesh;

namespace Deepwater.PlainFloor;

/// <summary>One instance as the shader reads it: the model matrix column after column, then the tint.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct Instance
{
    public Matrix4x4 Model;
    /// <summary>
    /// Starts at byte 64, after the matrix's sixteen floats. DrawInstanced has these offsets
    /// written out, so a field added or moved here must be matched there.
    /// </summary>
    public Vector4 Tint;
}

/// <summary>
/// Plays the copied frames back in real time with raylib and rlgl calls alone, showing each frame the one the
/// clock has reached. Each screen camera: the water backdrop (or a fresh depth buffer for an overlay), its opaque
/// meshes in view one instanced draw per mesh and look from one instance buffer kept for the whole run, nearest first,
/// flushed as they go, then its see-through meshes far to near without writing depth; then the HUD's rectangles and texts.
/// </summary>
internal sealed unsafe class Playback
{
    private const int FloatType = 0x1406;
    /// <summary>
    /// Triangles handed over between flushes of the opaque meshes: a software rasterizer paints only what was
    /// flushed, so flushing as it goes keeps its threads painting beside the hand-over and its scenes small (of
    /// 3,000, 6,000, 12,000 and none, 12,000 drew 2,000 fish quickest).
    /// </summary>
    private const int FlushEvery = 12_000;
    private static readonly int Stride = sizeof(Instance);

    private readonly Lighting _lighting;
    private readonly Preset _preset;
    private readonly Frame[] _frames;
    private readonly Look[] _looks;
    private readonly Raylib_cs.Mesh[] _meshes;
    /// <summary>Each mesh's plainer look (−1 for none) and the pixels across below which it is drawn instead.</summary>
    private readonly int[] _plainer;
    private readonly float[] _plainerBelow;
    private readonly int[][] _opaque;
    private readonly int[][] _seeThrough;
    /// <summary>For each opaque mesh of a pass, the look and mesh it is drawn as; and how many a look and mesh has.</summary>
    private int[] _drawnAs;
    /// <summary>
    /// Indexed by look × number of meshes + mesh. Within a pass an entry is first a count, then the
    /// place of the next instance; between passes all are zero, which Draw relies on to notice a
    /// kind's first mesh.
    /// </summary>
    private readonly int[] _perKind;
    private readonly float[] _nearestOf;
    private readonly int[] _kinds;
    private readonly float[] _kindNearest;
    private float[] _itemDistance;
    private float[] _instanceDistance;
    private readonly Shader _shader;
    private readonly int _transformAttribute, _tintAttribute;
    private readonly int _mvp, _sway, _time, _look, _eye, _sunDirection, _sunColour, _ambient, _fogColour, _fogDensity, _surface, _underwater, _caustics;
    private readonly Dictionary<float, Font> _fonts = [];
    private readonly (byte[] Utf8, Vector2 At, Font Font)[][] _texts;
    private Instance[] _instances;
    private uint _buffer;
    private int _bufferRoom;
    private (int First, int Count, int Mesh, int Look)[] _batches;
    private float[] _distance;
    private int[] _drawnSeeThrough;

    public Playback(Lighting lighting, Preset preset, SceneCopy copy)
    {
        _lighting = lighting;
        _preset = preset;
        _frames = [.. copy.Frames];
        _looks = [.. copy.Looks];
        var meshes = copy.Meshes.ToList();
        _meshes = [.. meshes.Select(Upload)];
        // IndexOf gives −1 also for a plainer mesh that the copy does not list, so the chain ends
        // there.
        _plainer = [.. meshes.Select(m => m.Plainer is { } p ? meshes.IndexOf(p) : -1)];
        _plainerBelow = [.. meshes.Select(m => m.PlainerBelow)];
        _opaque = [.. _frames.Select(f => Enumerable.Range(0, f.Meshes.Length).Where(i => !_looks[f.Meshes[i].Look].SeeThrough).ToArray())];
        _perKind = new int[_looks.Length * _meshes.Length];
        _nearestOf = new float[_perKind.Length];
        _kinds = new int[_perKind.Length];
        _kindNearest = new float[_perKind.Length];
        _seeThrough = [.. _frames.Select(f => Enumerable.Range(0, f.Meshes.Length).Where(i => _looks[f.Meshes[i].Look].SeeThrough).ToArray())];

        var folder = Path.Combine(AppContext.BaseDirectory, "FloorShaders");
        _shader = LoadShader(Path.Combine(folder, "floor.vs"), Path.Combine(folder, "floor.fs"));
        _transformAttribute = GetShaderLocationAttrib(_shader, "instanceTransform");
        _tintAttribute = GetShaderLocationAttrib(_shader, "instanceTint");
        // raylib falls back to its default shader when loading fails, and that one lacks these two
        // attributes, so a missing location is the sign of failure.
        if (_transformAttribute < 0 || _tintAttribute < 0) throw new InvalidOperationException($"the shaders in {folder} did not load");
        (_mvp, _sway, _time, _look, _eye) = (Uniform("mvp"), Uniform("sway"), Uniform("time"), Uniform("look"), Uniform("eye"));
        (_sunDirection, _sunColour, _ambient, _fogColour) = (Uniform("sunDirection"), Uniform("sunColour"), Uniform("ambient"), Uniform("fogColour"));
        (_fogDensity, _surface, _underwater, _caustics) = (Uniform("fogDensity"), Uniform("surface"), Uniform("underwater"), Uniform("caustics"));
        _texts = [.. _frames.Select(f => f.Labels.Select(Place).ToArray())];
        // Room for the busiest frame, so that playing allocates nothing.
        var most = _frames.Max(f => f.Meshes.Length);
        // The opaque and see-through meshes of a pass together are at most the frame's meshes, so
        // Draw writes the opaque ones without growing the array first. A copy with no frames has
        // already thrown in Max.
        _instances = new Instance[most];
        _drawnAs = new int[most];
        _itemDistance = new float[most];
        _instanceDistance = new float[most];
        _batches = new (int, int, int, int)[most];
        _distance = new float[most];
        _drawnSeeThrough = new int[most];
    }

    public int MeshCount => _meshes.Length;

    public void Run(int frames, string? screenshot, FrameReport? report)
    {
        var target = new WorldTarget(_preset);
        var start = 0L;
        for (var frame = 0; frame < frames && !WindowShouldClose(); frame++)
        {
            if (frame == 0) start = Stopwatch.GetTimestamp();
            // If a step were 0.02 s, 0.05 s elapsed would give 2: a slow machine skips recorded
            // frames, a fast one shows the same one again, and past the end the last frame stays.
            var due = (int)(Stopwatch.GetElapsedTime(start).TotalSeconds / LevelRun.StepSeconds);
            var index = Math.Min(due, _frames.Length - 1);
            BeginDrawing();
            target.Begin();
            foreach (var lens in _frames[index].Cameras) Draw(index, lens, target.Width, target.Height);
            target.End();
            DrawHud(index);
            // Read back before EndDrawing swaps the buffers. Closing the window early means the
            // last frame is not reached and no picture is saved.
            if (frame == frames - 1 && screenshot is not null) Save(screenshot);
            EndDrawing();
            report?.FramePresented();
        }
        target.Dispose();
    }

    private void Draw(int index, Lens lens, int width, int height)
    {
        var frame = _frames[index];
        if (lens.ClearsColour) Backdrop(width, height);
        else
        {
            // What raylib has batched is drawn first, or it would come out under the closed colour
            // mask. The clear then reaches depth alone, so an overlay keeps the picture below it
            // but is not hidden by its depths.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        var culling = new Culling(lens, width / (float)Math.Max(1, height), _lighting.FogDensity);
        // Each opaque mesh in view as the look it is drawn in, counted by look and mesh, then laid out batch after batch:
        // the batches nearest first and each one's instances near to far, so that hidden pixels fail the depth test unpainted.
        var pixelsPerMetre = height / 2f / MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var opaque = _opaque[index];
        var kinds = 0;
        for (var k = 0; k < opaque.Length; k++)
        {
            ref readonly var shown = ref frame.Meshes[opaque[k]];
            var distance = culling.Distance(shown.Centre);
            _itemDistance[k] = distance;
            // Pixels across are the diameter times the pixels a metre covers at one metre, over
            // the distance: 1,080 high at 60° gives about 935, so a radius of 0.5 at 10 m is about
            // 94. Taking at least the radius as distance keeps the size bounded when the eye is
            // inside the sphere.
            var mesh = Wanted(shown, lens, culling) ? Look(shown.Mesh, 2f * shown.Radius * pixelsPerMetre / MathF.Max(distance, shown.Radius)) : -1;
            // With 10 meshes, look 2 and mesh 3 make 23; below, 23 / 10 and 23 % 10 give them
            // back. The mesh is the one chosen by Look, so different meshes that share a plainer
            // one can share a batch.
            var kind = mesh < 0 ? -1 : shown.Look * _meshes.Length + mesh;
            _drawnAs[k] = kind;
            if (kind < 0) continue;
            if (_perKind[kind]++ == 0)
            {
                _kinds[kinds] = kind;
                _kindNearest[kinds++] = distance;
                _nearestOf[kind] = distance;
            }
            else _nearestOf[kind] = MathF.Min(_nearestOf[kind], distance);
        }
        for (var k = 0; k < kinds; k++) _kindNearest[k] = _nearestOf[_kinds[k]];
        Array.Sort(_kindNearest, _kinds, 0, kinds);
        var batches = 0;
        var count = 0;
        for (var b = 0; b < kinds; b++)
        {
            var kind = _kinds[b];
            // Kinds of 3 and 2 instances become batches starting at 0 and 3, with count at 5 after
            // them.
            _batches[batches++] = (count, _perKind[kind], kind % _meshes.Length, kind / _meshes.Length);
            // From here on the kind's count is where its next instance goes.
            (_perKind[kind], count) = (count, count + _perKind[kind]);
        }
        for (var k = 0; k < opaque.Length; k++)
        {
            if (_drawnAs[k] < 0) continue;
            ref readonly var shown = ref frame.Meshes[opaque[k]];
            var at = _perKind[_drawnAs[k]]++;
            _instances[at] = new Instance { Model = shown.Model, Tint = shown.Tint };
            _instanceDistance[at] = _itemDistance[k];
        }
        for (var b = 0; b < batches; b++) Array.Sort(_instanceDistance, _instances, _batches[b].First, _batches[b].Count);
        // Only the kinds used are set back to zero, which spares clearing every pair of look and
        // mesh and leaves the counts ready for the next camera.
        for (var b = 0; b < kinds; b++) _perKind[_kinds[b]] = 0;
        var opaqueBatches = batches;
        var seeThrough = 0;
        // See-through meshes do not go through Look: they are neither swapped for plainer ones nor
        // dropped for being under two pixels.
        foreach (var i in _seeThrough[index])
        {
            ref readonly var shown = ref frame.Meshes[i];
            if (!Wanted(shown, lens, culling)) continue;
            if (seeThrough == _distance.Length)
            {
                Array.Resize(ref _distance, seeThrough * 2);
                Array.Resize(ref _drawnSeeThrough, seeThrough * 2);
            }
            // Negated because the sort is ascending: 5 m and 20 m become −5 and −20, so 20 m comes
            // first.
            _distance[seeThrough] = -culling.Distance(shown.Centre);
            _drawnSeeThrough[seeThrough++] = i;
        }
        // Far to near.
        Array.Sort(_distance, _drawnSeeThrough, 0, seeThrough);
        for (var k = 0; k < seeThrough; k++)
        {
            ref readonly var shown = ref frame.Meshes[_drawnSeeThrough[k]];
            if (batches == _batches.Length) Array.Resize(ref _batches, batches * 2);
            // One batch for each see-through mesh, even of the same kind, since joining them could
            // break the far-to-near order.
            _batches[batches++] = (count, 1, shown.Mesh, shown.Look);
            Put(ref count, shown);
        }
        if (count == 0) return;
        Upload(count);

        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(lens.Near, lens.Far);
        BeginMode3D(new Camera3D(Mirror(lens.Eye), Mirror(lens.Eye + Vector3.Transform(Vector3.UnitZ, lens.Rotation)),
            Mirror(Vector3.Transform(Vector3.UnitY, lens.Rotation)), lens.FieldOfView, CameraProjection.Perspective));
        Rlgl.EnableShader(_shader.Id);
        // Both matrices are read after BeginMode3D has set them; the view is applied first, then
        // the projection.
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        SetUniforms(lens, frame.GameTime);
        var shownLook = -1;
        var handed = 0;
        for (var b = 0; b < batches; b++)
        {
            // From here on batches are tested against the opaque depths but write none, so that
            // one see-through mesh does not hide another.
            if (b == opaqueBatches) Rlgl.DisableDepthMask();
            var (first, n, mesh, look) = _batches[b];
            if (look != shownLook)
            {
                var l = _looks[look];
                SetShaderValue(_shader, _look, new Vector4(l.Unlit ? 1f : 0f, l.Fogged ? 1f : 0f, l.SkyWindow ? 1f : 0f, l.FadeEdgeOn ? 1f : 0f), ShaderUniformDataType.Vec4);
                SetShaderValue(_shader, _sway, l.Sway, ShaderUniformDataType.Float);
                shownLook = look;
            }
            DrawInstanced(_meshes[mesh], first, n);
            handed += _meshes[mesh].TriangleCount * n;
            // A batch is not split, so the count may overshoot: 30 instances of 500 triangles hand
            // over 15,000 and flush once.
            if (b >= opaqueBatches || handed < FlushEvery) continue;
            GlFlush.Now();
            handed = 0;
        }
        // Must be on again before the next camera or frame, because OpenGL's depth clear obeys the
        // depth mask too.
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        EndMode3D();
    }

    /// <summary>
    /// The two cheap tests come first: the lens's layers, then the preset's share, which keeps a
    /// mesh whose rank is below it. Only then is the sphere tried against the frustum and, for a
    /// fogged look, the fog's reach.
    /// </summary>
    private bool Wanted(in Shown shown, Lens lens, in Culling culling) =>
        (shown.LayerBit & lens.CullingMask) != 0 && shown.Rank < _preset.EffectShare && culling.Shows(shown, _looks[shown.Look].Fogged);

    /// <summary>The plainer looks of a mesh standing <paramref name="pixels"/> across, down to none under two pixels.</summary>
    private int Look(int mesh, float pixels)
    {
        // −1 leaves the mesh undrawn. Otherwise the loop moves to the next plainer mesh while the
        // size is below the current one's limit: with limits of 60 and 20 along the chain, 40
        // pixels moves one step and 15 moves two.
        if (pixels < 2f) return -1;
        while (_plainer[mesh] >= 0 && pixels < _plainerBelow[mesh]) mesh = _plainer[mesh];
        return mesh;
    }

    private void Put(ref int count, in Shown shown)
    {
        if (count == _instances.Length) Array.Resize(ref _instances, count * 2);
        _instances[count++] = new Instance { Model = shown.Model, Tint = shown.Tint };
    }

    // One buffer for the whole run, written again for every pass and made anew only when it is outgrown.
    private void Upload(int count)
    {
        fixed (Instance* data = _instances)
        {
            if (count > _bufferRoom)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                // Room for the whole array rather than this pass, so a later, busier pass still
                // fits.
                _bufferRoom = _instances.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _bufferRoom * Stride, true);
            }
            else Rlgl.UpdateVertexBuffer(_buffer, data, count * Stride, 0);
        }
    }

    /// <summary>
    /// The draw call takes no first instance, so the attributes are pointed at the batch's first
    /// one instead: at 80 bytes each, first 10 means byte 800. Upload must have filled the buffer
    /// before this.
    /// </summary>
    private void DrawInstanced(in Raylib_cs.Mesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        // An attribute pointer takes the buffer bound at that moment and is kept in the bound
        // vertex array, so both are bound before Attribute is called.
        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        for (var column = 0; column < 4; column++) Attribute((uint)(_transformAttribute + column), offset + column * 16);
        Attribute((uint)_tintAttribute, offset + 64);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, FloatType, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        // A divisor of 1 moves on once an instance; with 0 the values would advance at each
        // vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void SetUniforms(Lens lens, float time)
    {
        var l = _lighting;
        // The eye and the sun's direction are mirrored like the vertices, so that the shader works
        // in one space.
        SetShaderValue(_shader, _eye, Mirror(lens.Eye), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunDirection, Mirror(Vector3.Normalize(l.SunDirection)), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColour, Rgb(l.SunColor), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, Rgb(l.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogColour, Rgb(l.FogColor), ShaderUniformDataType.Vec3);
        // The same product from which Culling works out the fog's reach; changing one alone would
        // cull meshes that still show, or draw ones the fog hides.
        SetShaderValue(_shader, _fogDensity, l.FogDensity * lens.FogScale, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _surface, l.SurfaceHeight, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _underwater, l.Underwater ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _caustics, _preset.Caustics, ShaderUniformDataType.Float);
        SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
    }

    /// <summary>The water's colour, lighter towards the surface and darker below.</summary>
    private void Backdrop(int width, int height)
    {
        var fog = _lighting.FogColor;
        ClearBackground(Bytes(fog));
        if (!_lighting.Underwater) return;
        var top = EngineColor.Lerp(fog, new EngineColor(0.55f, 0.85f, 0.9f), 0.35f);
        var bottom = new EngineColor(fog.R * 0.55f, fog.G * 0.55f, fog.B * 0.6f);
        DrawRectangleGradientV(0, 0, width, height / 2, Bytes(top), Bytes(fog));
        // The lower half takes the odd row: a height of 721 is split into 360 and 361.
        DrawRectangleGradientV(0, height / 2, width, height - height / 2, Bytes(fog), Bytes(bottom));
    }

    private void DrawHud(int index)
    {
        foreach (var panel in _frames[index].Panels)
        {
            var rect = new Rectangle(panel.Rect.X, panel.Rect.Y, panel.Rect.Z, panel.Rect.W);
            // raylib's radius is the roundness times half the shorter side, so doubling makes the
            // panel's value a share of the whole side: 0.25 gives a quarter of it, and from 0.5 up
            // the ends are fully round.
            if (panel.Roundness > 0f) DrawRectangleRounded(rect, MathF.Min(1f, panel.Roundness * 2f), 8, Bytes(panel.Colour));
            else DrawRectangleRec(rect, Bytes(panel.Colour));
        }
        var labels = _frames[index].Labels;
        var texts = _texts[index];
        for (var i = 0; i < texts.Length; i++)
        {
            var (utf8, at, font) = texts[i];
            var label = labels[i];
            fixed (byte* p = utf8)
            {
                if (label.Shadow.A > 0f)
                {
                    // One pixel for each 28 of text size, but at least one: size 56 gives 2, size
                    // 12 gives 1.
                    var offset = MathF.Max(1f, MathF.Round(label.Size / 28f));
                    DrawTextEx(font, (sbyte*)p, at + new Vector2(offset, offset), label.Size, 0f, Bytes(label.Shadow));
                }
                DrawTextEx(font, (sbyte*)p, at, label.Size, 0f, Bytes(label.Colour));
            }
        }
    }

    /// <summary>A text where it goes in its box: shrunk to the box's width where it is wider, aligned, centred on the box's height.</summary>
    private (byte[], Vector2, Font) Place(Label label)
    {
        var font = FontFor(label.Size);
        var size = label.Size;
        var measured = MeasureTextEx(font, label.Text, size, 0f);
        var r = label.Rect;
        if (measured.X > r.Z && r.Z > 0f)
        {
            size = MathF.Max(1f, size * r.Z / measured.X);
            measured = MeasureTextEx(font, label.Text, size, 0f);
        }
        var x = label.Alignment switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Z - measured.X,
            _ => r.X + (r.Z - measured.X) / 2f,
        };
        // The closing zero ends the string for raylib, which gets only a pointer. Encoding here,
        // once, spares an allocation in every frame shown.
        return ([.. System.Text.Encoding.UTF8.GetBytes(label.Text), 0], new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.W - measured.Y) / 2f)), font);
    }

    private Font FontFor(float size)
    {
        // One font serves each whole size: 27.6 and 28.2 both use 28.
        var rounded = MathF.Round(size);
        if (!_fonts.TryGetValue(rounded, out var font))
        {
            font = LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "OpenSans-Semibold.ttf"), (int)rounded, null, 0);
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts.Add(rounded, font);
        }
        return font;
    }

    private static void Save(string path)
    {
        var image = LoadImageFromScreen();
        ExportImage(image, path);
        UnloadImage(image);
    }

    /// <summary>
    /// Gives −1 for a name the shader does not use, and setting such a uniform does nothing, so
    /// only the two attributes are checked after loading.
    /// </summary>
    private int Uniform(string name) => GetShaderLocation(_shader, name);

    private static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = source.Vertices.Length, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colours = mesh.ColorsAs<Raylib_cs.Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            vertices[i] = Mirror(source.Vertices[i]);
            normals[i] = i < source.Normals.Length ? Mirror(source.Normals[i]) : Vector3.UnitY;
            colours[i] = i < source.Colors.Length ? Bytes(source.Colors[i]) : Raylib_cs.Color.White;
        }
        // The mirror turns the winding round; two corners swapped turn it back.
        var indices = mesh.IndicesAs<ushort>();
        // A triangle 0, 1, 2 is stored as 0, 2, 1; an incomplete triple at the end is left out.
        for (var i = 0; i + 2 < source.Indices.Length; i += 3)
            (indices[i], indices[i + 1], indices[i + 2]) = (source.Indices[i], source.Indices[i + 2], source.Indices[i + 1]);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 rounds where the cast would cut off: 0.5 becomes 128 and 1 stays at 255. Clamping
    /// first keeps values outside 0 to 1 from overflowing the byte.
    /// </summary>
    private static Raylib_cs.Color Bytes(EngineColor c) => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
