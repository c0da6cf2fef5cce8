namespace Zelvane.Server;

/// <summary>Every error is an RFC 7807 problem: a status, a short title and what to do about it.</summary>
public static class Problems
{
    public static IResult Make(int status, string title, string? detail = null, IDictionary<string, object?>? extensions = null) =>
        Results.Problem(statusCode: status, title: title, detail: detail, extensions: extensions);

    public static IResult BadRequest(string detail) => Make(StatusCodes.Status400BadRequest, "The request is not valid", detail);
}
