using System.Buffers;

namespace RidgeHaul.Engine;

/// <summary>Reads a response body through a counting loop, so a huge or endlessly inflating body stops at the cap.</summary>
internal static class CappedBody
{
    const int ChunkBytes = 16 * 1024;

    /// <summary>The body, or null when it is larger than <paramref name="cap"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpContent content, int cap, CancellationToken token)
    {
        long? declared = content.Headers.ContentLength;
        if (declared > cap)
            return null;

        Stream stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream((int)(declared ?? 0));
            byte[] chunk = ArrayPool<byte>.Shared.Rent(ChunkBytes);
            try
            {
                int read;
                while ((read = await stream.ReadAsync(chunk.AsMemory(0, ChunkBytes), token).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + read > cap)
                        return null;
                    body.Write(chunk, 0, read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(chunk);
            }
            return body.ToArray();
        }
    }
}
