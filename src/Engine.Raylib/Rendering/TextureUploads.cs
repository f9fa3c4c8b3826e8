/*
 * Turns an engine texture into a raylib handle. Get reuses the GPU copy kept in the texture's
 * BackendSlot while its version matches, and otherwise rewrites or reloads it from RawPixels. Each
 * new record also goes to the tracker, through which Sweep and Dispose unload copies.
 */
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded lazily and refreshed after <see cref="Texture.Apply"/>; same slot scheme as meshes.</summary>
internal sealed class TextureUploads : IDisposable
{
    readonly UploadTracker<Texture> tracker = new();

    public unsafe Texture2D Get(Texture texture)
    {
        if (texture.BackendSlot is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Version == texture.Version)
                return gpu.Handle;
            // UpdateTexture overwrites existing storage, so it fits only an unchanged size: a
            // 64×64 copy of a texture that is now 128×64 is unloaded and loaded anew.
            if (gpu.Handle.Width == texture.width && gpu.Handle.Height == texture.height)
            {
                fixed (byte* p = texture.RawPixels)
                    RL.UpdateTexture(gpu.Handle, p);
                gpu.Version = texture.Version;
                ApplySampling(gpu.Handle, texture);
                return gpu.Handle;
            }
            gpu.Unload();
        }
        else
        {
            // An empty slot, or one filled by another TextureUploads, gets a new record. A resize
            // keeps its record, which is already tracked, so it isn't listed twice.
            gpu = new GpuTexture(this);
            texture.BackendSlot = gpu;
            tracker.Track(texture, gpu);
        }
        fixed (byte* p = texture.RawPixels)
        {
            var image = new RlImage { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu.Handle = RL.LoadTextureFromImage(image);
        }
        gpu.Version = texture.Version;
        ApplySampling(gpu.Handle, texture);
        return gpu.Handle;
    }

    static void ApplySampling(Texture2D handle, Texture texture)
    {
        RL.SetTextureFilter(handle, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(handle, texture.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Sweep() => tracker.Sweep();

    public void Dispose() => tracker.Dispose();

    sealed class GpuTexture(TextureUploads owner) : IGpuResource
    {
        public TextureUploads Owner { get; } = owner;
        public int Version;
        public Texture2D Handle;

        public void Unload()
        {
            // Id 0 means nothing is loaded; clearing the handle below makes a repeated Unload do
            // nothing.
            if (Handle.Id != 0)
                RL.UnloadTexture(Handle);
            Handle = default;
        }
    }
}
