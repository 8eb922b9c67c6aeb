using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Quads cut from textures (the shapes' atlas, the looks' pictures, the layer pictures), gathered in a vertex buffer
/// of our own and drawn with Raylib's default shader, one draw call for each run of quads of one texture. Raylib's
/// own batch takes a native call for every colour, texture coordinate and corner; here a quad is four vertices
/// written into an array, which is most of what the frame's moving shapes cost on the drawing thread.
/// The vertices and triangles are the ones Raylib's batch would make, so the pixels are the same.
/// <para>What is drawn through Raylib (text, textures, strokes, anything under a pushed transform) and any change of
/// GL state (blending, clips, the render target, the projection) must come after a <see cref="Flush"/>: the quads
/// gathered so far are drawn then, after whatever Raylib's batch still holds.</para>
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads gathered at most before they are drawn (indices are 16 bits).</summary>
    public const int Capacity = 4096;

    private const int DrawsCapacity = 64;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z;
        public float U, V;
        public RColor Color;
    }

    private readonly Vertex[] _vertices;
    private readonly (uint Texture, int First, int Count)[] _draws = new (uint, int, int)[DrawsCapacity];
    private readonly uint _vao, _vbo, _ebo, _shader;
    private readonly int _mvp, _diffuse, _sampler;
    private int _quads, _drawCount;

    private readonly bool _hasArray;
    private bool _direct;

    /// <summary>Whether quads are gathered here; otherwise each goes straight through Raylib's batch, as it must while
    /// a transform is pushed (Raylib applies it to each corner) and as it does without vertex arrays (an old GL).</summary>
    public bool Direct
    {
        get => _direct;
        set
        {
            Flush();
            _direct = value && _hasArray;
        }
    }

    /// <summary>Quads drawn through the batch since it was made (tests look).</summary>
    public long DrawnQuads { get; private set; }

    public QuadBatch()
    {
        _vertices = new Vertex[Capacity * 4];
        _shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        _mvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        _diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        _sampler = locs[(int)ShaderLocationIndex.MapAlbedo];
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, _vertices.Length * sizeof(Vertex), true);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, 3 * sizeof(float));
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, 5 * sizeof(float));
        // Each quad is the two triangles Raylib's batch makes of its corners: 0-1-2 and 0-2-3.
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(4 * q);
            (indices[6 * q], indices[6 * q + 1], indices[6 * q + 2]) = (v, (ushort)(v + 1), (ushort)(v + 2));
            (indices[6 * q + 3], indices[6 * q + 4], indices[6 * q + 5]) = (v, (ushort)(v + 2), (ushort)(v + 3));
        }
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        _hasArray = _direct = true;
    }

    private static void Attribute(int location, int size, int type, bool normalised, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalised, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Starts a quad of the texture; its four corners follow through <see cref="Corner"/>, in the order
    /// top-left, bottom-left, bottom-right, top-right.</summary>
    public void Begin(uint texture)
    {
        if (!_direct)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin((int)DrawMode.Quads);
            _corner = 0;
            return;
        }
        if (_quads == Capacity || (_drawCount == DrawsCapacity && _draws[_drawCount - 1].Texture != texture)) Flush();
        if (_drawCount == 0 || _draws[_drawCount - 1].Texture != texture) _draws[_drawCount++] = (texture, _quads, 0);
        _draws[_drawCount - 1].Count++;
        _corner = _quads * 4;
        _quads++;
    }

    private int _corner;

    public void Corner(float x, float y, float u, float v, RColor color)
    {
        if (!_direct)
        {
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(x, y);
            if (++_corner < 4) return;
            Rlgl.End();
            Rlgl.SetTexture(0);
            return;
        }
        ref var c = ref _vertices[_corner++];
        (c.X, c.Y, c.Z, c.U, c.V, c.Color) = (x, y, Depth, u, v, color);
    }

    /// <summary>Draws a part of a picture (texels from x, y in its own top-down rows) one texel a pixel at (dx, dy).
    /// Pictures are stored bottom row first.</summary>
    public void Picture(Texture2D picture, float x, float y, float w, float h, float dx, float dy)
    {
        float tw = picture.Width, th = picture.Height;
        float u0 = x / tw, u1 = (x + w) / tw;
        float vTop = 1 - y / th, vBottom = 1 - (y + h) / th;
        var white = new RColor(255, 255, 255, 255);
        Begin(picture.Id);
        Corner(dx, dy, u0, vTop, white);
        Corner(dx, dy + h, u0, vBottom, white);
        Corner(dx + w, dy + h, u1, vBottom, white);
        Corner(dx + w, dy, u1, vTop, white);
    }

    /// <summary>Depth plays no part in 2D drawing (the test is off); a value inside the projection's range.</summary>
    private const float Depth = -0.5f;

    /// <summary>Draws the quads gathered so far, after what Raylib's batch holds, with the GL state of the moment.</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(_shader);
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[] { 1, 1, 1, 1 };
        Rlgl.SetUniform(_diffuse, white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        for (var i = 0; i < _drawCount; i++)
        {
            var (texture, first, count) = _draws[i];
            Rlgl.EnableTexture(texture);
            // Raylib's glDrawElements over the bound array's 16-bit indices, from an offset in indices.
            Rlgl.DrawVertexArrayElements(6 * first, 6 * count, null);
        }
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        DrawnQuads += _quads;
        _quads = _drawCount = 0;
    }

    public void Dispose()
    {
        if (!_hasArray) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
