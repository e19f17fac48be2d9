using Microsoft.AspNetCore.Http.HttpResults;
using Tapwise.Server.Json;

namespace Tapwise.Server.Apis;

/// <summary>Refusals as the API writes them: a status and a JSON body with a code and a message.</summary>
public static class ApiErrors
{
    public static JsonHttpResult<ApiError> Of(int status, string code, string message) =>
        TypedResults.Json(new ApiError(code, message), ServerJson.Default.ApiError, statusCode: status);

    /// <summary>Writes a refusal where no endpoint answers: the rate limiter, the fallback, the exception handler.</summary>
    public static Task WriteAsync(HttpContext context, int status, string code, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new ApiError(code, message), ServerJson.Default.ApiError);
    }
}
