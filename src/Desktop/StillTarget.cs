using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// An offscreen colour and depth target with the window's colour and depth precision. Its picture is put into the
/// window by one full-screen triangle whose fragments write the stored colour and depth, so drawing carries on over it
/// as if it had been drawn there; a software renderer fills that triangle on its rasterizer threads instead of copying
/// on the calling one. Raylib loads OpenGL through glad and exports its function pointers; where one is missing, or the
/// window's buffers cannot be matched (multisampled, unusual depths), there is no target and the world is drawn as before.
/// </summary>
internal sealed unsafe class StillTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, Texture2D = 0x0DE1;
    /// <summary>
    /// The window's own framebuffer names its buffers BackLeft and Depth; a framebuffer object uses
    /// ColorAttachment0 and DepthAttachment instead, so the two sets cannot be swapped.
    /// </summary>
    private const uint BackLeft = 0x0402, Depth = 0x1801;
    private const uint ObjectType = 0x8CD0, RedSize = 0x8212, GreenSize = 0x8213, BlueSize = 0x8214;
    private const uint DepthSize = 0x8216, ComponentType = 0x8211, UnsignedNormalized = 0x8C17;
    private const uint Samples = 0x80A9, FramebufferComplete = 0x8CD5, DepthFunction = 0x0B74, Always = 0x0207;
    private const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00;
    private const uint Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;
    private const uint Depth16 = 0x81A5, Depth24 = 0x81A6, DepthComponent = 0x1902, UnsignedInt = 0x1405;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600;

    /// <summary>
    /// Vertex ids 0, 1 and 2 give corners (0,0), (2,0) and (0,2), so positions (-1,-1), (3,-1) and
    /// (-1,3): one triangle that covers the whole view without a vertex buffer.
    /// </summary>
    private const string CopyVertex = """
        #version 330
        void main()
        {
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Fetches the texel with the fragment's own pixel coordinates, unfiltered, so the target must
    /// have the window's size. Writing gl_FragDepth replaces the flat depth of the triangle itself.
    /// </summary>
    private const string CopyFragment = """
        #version 330
        uniform sampler2D stillColor;
        uniform sampler2D stillDepth;
        out vec4 finalColor;
        void main()
        {
            ivec2 pixel = ivec2(gl_FragCoord.xy);
            finalColor = texelFetch(stillColor, pixel, 0);
            gl_FragDepth = texelFetch(stillDepth, pixel, 0).r;
        }
        """;

    private readonly Gl gl;
    private readonly uint depthFormat;
    private readonly int depthFunction;
    private readonly Shader copy;
    private readonly uint emptyVertexArray;
    private uint framebuffer, colorTexture, depthTexture;
    private int width, height;
    // Reading the driver's errors waits for every queued call (Mesa may run them on a worker thread), so only a target's
    // first copy is checked: a driver that takes it takes the same copy every frame.
    private bool copyChecked;

    private StillTarget(Gl gl, uint depthFormat, int depthFunction)
    {
        this.gl = gl;
        this.depthFormat = depthFormat;
        this.depthFunction = depthFunction;
        copy = Raylib.LoadShaderFromMemory(CopyVertex, CopyFragment);
        // A sampler uniform holds a texture slot, not a texture id. These must match the slots
        // CopyToWindow binds: colour in 0, depth in 1. The program keeps the values, so setting
        // them once is enough.
        int colorSlot = 0, depthSlot = 1;
        Raylib.SetShaderValue(copy, Raylib.GetShaderLocation(copy, "stillColor"), &colorSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(copy, Raylib.GetShaderLocation(copy, "stillDepth"), &depthSlot, ShaderUniformDataType.Int);
        emptyVertexArray = Rlgl.LoadVertexArray();
        Rlgl.DisableVertexArray();
    }

    /// <summary>A target matching the current window's buffers, or null where none can; call with the window's context current.</summary>
    public static StillTarget? ForWindow()
    {
        if (Gl.Load() is not { } gl) return null;
        // Drops errors left by earlier calls, so that the check below speaks only for these
        // queries.
        gl.ClearErrors();
        gl.BindFramebuffer(Framebuffer, 0);
        int samples, depthFunction;
        gl.GetIntegerv(Samples, &samples);
        gl.GetIntegerv(DepthFunction, &depthFunction);
        if (samples > 0) return null;
        // Zero means there is no such buffer, and is also what Attachment returns when the query
        // fails.
        if (gl.Attachment(BackLeft, ObjectType) == 0) return null;
        // Eight bits per channel match the Rgba8 texture, so stored colours reach the window
        // without being rounded again.
        if (gl.Attachment(BackLeft, RedSize) != 8 || gl.Attachment(BackLeft, GreenSize) != 8 || gl.Attachment(BackLeft, BlueSize) != 8) return null;
        if (gl.Attachment(Depth, ObjectType) == 0 || gl.Attachment(Depth, ComponentType) != UnsignedNormalized) return null;
        // Any other size, such as 32, gives 0 and so no target: with a different precision, copied
        // depths could differ from those of live draws and upset the depth test between them.
        uint depthFormat = gl.Attachment(Depth, DepthSize) switch { 24 => Depth24, 16 => Depth16, _ => 0 };
        bool clean = gl.ClearErrors();
        return depthFormat == 0 || !clean ? null : new StillTarget(gl, depthFormat, depthFunction);
    }

    /// <summary>Makes the target this size (the window's render size); false when it cannot be made complete.</summary>
    public bool Fit(int width, int height)
    {
        if (framebuffer != 0 && width == this.width && height == this.height) return true;
        Release();
        copyChecked = false;
        this.width = width;
        this.height = height;
        uint id;
        gl.GenFramebuffers(1, &id);
        framebuffer = id;
        colorTexture = Storage(Rgba8, Rgba, UnsignedByte);
        depthTexture = Storage(depthFormat, DepthComponent, UnsignedInt);
        gl.BindFramebuffer(Framebuffer, framebuffer);
        gl.FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, colorTexture, 0);
        gl.FramebufferTexture2D(Framebuffer, DepthAttachment, Texture2D, depthTexture, 0);
        bool complete = gl.CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        gl.BindFramebuffer(Framebuffer, 0);
        if (complete && gl.ClearErrors()) return true;
        Release();
        return false;
    }

    /// <summary>Sends the following draws (and clears) into the target.</summary>
    public void Begin()
    {
        // Raylib queues draws; those already waiting belong to the window and must go out before
        // the binding changes. End does the same for draws meant for the target.
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(Framebuffer, framebuffer);
    }

    /// <summary>Sends draws to the window again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Replaces every pixel's colour and depth in the window with the target's; false if the driver refused the first copy.</summary>
    public bool CopyToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        if (!copyChecked) gl.ClearErrors();
        Rlgl.DisableColorBlend();
        gl.DepthFunc(Always);
        Rlgl.EnableShader(copy.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(colorTexture);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.EnableVertexArray(emptyVertexArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        gl.DepthFunc((uint)depthFunction);
        Rlgl.EnableColorBlend();
        if (copyChecked) return true;
        copyChecked = true;
        return gl.ClearErrors();
    }

    /// <summary>
    /// Reserves a texture of the current size without filling it: the null pointer passes no
    /// pixels, so the contents are undefined until a clear or draw.
    /// </summary>
    private uint Storage(uint internalFormat, uint format, uint type)
    {
        uint id;
        gl.GenTextures(1, &id);
        gl.BindTexture(Texture2D, id);
        gl.TexImage2D(Texture2D, 0, (int)internalFormat, width, height, 0, format, type, null);
        // The default minifying filter expects mipmaps, and with level 0 alone the texture would
        // count as incomplete.
        gl.TexParameteri(Texture2D, MinFilter, (int)Nearest);
        gl.TexParameteri(Texture2D, MagFilter, (int)Nearest);
        gl.BindTexture(Texture2D, 0);
        return id;
    }

    /// <summary>
    /// The framebuffer id stands for all three objects, as Fit creates it first. Zeroing the ids
    /// makes a second call do nothing and the next Fit allocate again.
    /// </summary>
    private void Release()
    {
        if (framebuffer == 0) return;
        uint id = framebuffer;
        gl.DeleteFramebuffers(1, &id);
        id = colorTexture;
        gl.DeleteTextures(1, &id);
        id = depthTexture;
        gl.DeleteTextures(1, &id);
        framebuffer = colorTexture = depthTexture = 0;
    }

    public void Dispose()
    {
        Release();
        Rlgl.UnloadVertexArray(emptyVertexArray);
        Raylib.UnloadShader(copy);
    }

    /// <summary>The few OpenGL entry points Raylib does not wrap with the arguments needed here.</summary>
    private sealed class Gl
    {
        /// <summary>
        /// In each pointer type the last argument is the return type; the others must follow the
        /// OpenGL signature exactly, as nothing checks them at run time.
        /// </summary>
        public delegate* unmanaged<uint, int*, void> GetIntegerv;
        public delegate* unmanaged<uint, uint, uint, int*, void> GetFramebufferAttachmentParameteriv;
        public delegate* unmanaged<int, uint*, void> GenFramebuffers, DeleteFramebuffers, GenTextures, DeleteTextures;
        public delegate* unmanaged<uint, uint, void> BindFramebuffer, BindTexture;
        public delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
        public delegate* unmanaged<uint, uint, int, void> TexParameteri;
        public delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
        public delegate* unmanaged<uint, uint> CheckFramebufferStatus;
        public delegate* unmanaged<uint, void> DepthFunc;
        public delegate* unmanaged<uint> GetError;

        public static Gl? Load()
        {
            var gl = new Gl
            {
                GetIntegerv = (delegate* unmanaged<uint, int*, void>)GladEntryPoints.Get("glGetIntegerv"),
                GetFramebufferAttachmentParameteriv = (delegate* unmanaged<uint, uint, uint, int*, void>)GladEntryPoints.Get("glGetFramebufferAttachmentParameteriv"),
                GenFramebuffers = (delegate* unmanaged<int, uint*, void>)GladEntryPoints.Get("glGenFramebuffers"),
                DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GladEntryPoints.Get("glDeleteFramebuffers"),
                GenTextures = (delegate* unmanaged<int, uint*, void>)GladEntryPoints.Get("glGenTextures"),
                DeleteTextures = (delegate* unmanaged<int, uint*, void>)GladEntryPoints.Get("glDeleteTextures"),
                BindFramebuffer = (delegate* unmanaged<uint, uint, void>)GladEntryPoints.Get("glBindFramebuffer"),
                BindTexture = (delegate* unmanaged<uint, uint, void>)GladEntryPoints.Get("glBindTexture"),
                TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)GladEntryPoints.Get("glTexImage2D"),
                TexParameteri = (delegate* unmanaged<uint, uint, int, void>)GladEntryPoints.Get("glTexParameteri"),
                FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)GladEntryPoints.Get("glFramebufferTexture2D"),
                CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)GladEntryPoints.Get("glCheckFramebufferStatus"),
                DepthFunc = (delegate* unmanaged<uint, void>)GladEntryPoints.Get("glDepthFunc"),
                GetError = (delegate* unmanaged<uint>)GladEntryPoints.Get("glGetError"),
            };
            // Calling a null function pointer would crash the process, so one missing entry
            // rejects the whole set.
            bool complete = gl.GetIntegerv is not null && gl.GetFramebufferAttachmentParameteriv is not null && gl.GenFramebuffers is not null &&
                gl.DeleteFramebuffers is not null && gl.GenTextures is not null && gl.DeleteTextures is not null &&
                gl.BindFramebuffer is not null && gl.BindTexture is not null && gl.TexImage2D is not null && gl.TexParameteri is not null &&
                gl.FramebufferTexture2D is not null && gl.CheckFramebufferStatus is not null && gl.DepthFunc is not null && gl.GetError is not null;
            return complete ? gl : null;
        }

        /// <summary>
        /// Asks about whichever framebuffer is bound, which is why ForWindow binds 0 first.
        /// </summary>
        public int Attachment(uint attachment, uint parameter)
        {
            int value = 0;
            GetFramebufferAttachmentParameteriv(Framebuffer, attachment, parameter, &value);
            return value;
        }

        /// <summary>Reads out pending errors; true when there were none.</summary>
        public bool ClearErrors()
        {
            bool clean = true;
            // OpenGL can hold several errors and returns one per call. The limit of 16 ends the
            // loop where GetError keeps reporting one, as it may without a working context.
            for (int i = 0; i < 16 && GetError() != 0; i++) clean = false;
            return clean;
        }
    }
}
