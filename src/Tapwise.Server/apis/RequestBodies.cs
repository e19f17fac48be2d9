using Microsoft.AspNetCore.Http.Features;

namespace Tapwise.Server.Apis;

/// <summary>A request's body read whole, up to a cap: a body past it is never buffered.</summary>
public static class RequestBodies
{
    /// <summary>The body, or null when it is longer than <paramref name="cap"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int cap)
    {
        if (request.ContentLength > cap)
        {
            return null;
        }

        // Under Kestrel the server itself then stops reading at the cap.
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = cap;
        }

        // One byte past the cap tells a body that is too long; a body that says its length gets a buffer of that size.
        var buffer = new byte[(int)Math.Min(cap, request.ContentLength ?? 4096) + 1];
        var length = 0;
        try
        {
            int read;
            while ((read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted)) > 0)
            {
                length += read;
                if (length == buffer.Length)
                {
                    if (length > cap)
                    {
                        return null;
                    }

                    Array.Resize(ref buffer, Math.Min(cap + 1, buffer.Length * 2));
                }
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }

        return buffer[..length];
    }
}
