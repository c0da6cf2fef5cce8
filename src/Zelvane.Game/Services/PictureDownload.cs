using System.Net.Http.Headers;

namespace Zelvane.Game.Services;

/// <summary>
/// Fetches the bytes of a picture over HTTP within a time limit (asking, waiting and reading together) and a
/// size limit (checked against the announced length and again while reading, so a server that lies or sends
/// no length cannot fill the memory). Only web addresses are fetched. Every failure is an error text.
/// </summary>
public sealed class PictureDownload(HttpClient client)
{
    public readonly record struct Result(byte[]? Bytes, string? Error);

    public async Task<Result> Fetch(string url, TimeSpan timeLimit, long maxBytes, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            return new Result(null, $"'{url}' is not a web address");
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timer.CancelAfter(timeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("image/*"));
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new Result(null, $"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return new Result(null, $"{uri} is {length} bytes, more than the {maxBytes} allowed");
            await using var stream = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            using var bytes = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, timer.Token).ConfigureAwait(false)) > 0)
            {
                if (bytes.Length + read > maxBytes) return new Result(null, $"{uri} sent more than the {maxBytes} bytes allowed");
                bytes.Write(buffer, 0, read);
            }
            return new Result(bytes.ToArray(), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new Result(null, $"{uri} took longer than {timeLimit.TotalSeconds:0.#} seconds");
        }
        catch (OperationCanceledException)
        {
            return new Result(null, $"The download of {uri} was called off");
        }
        catch (HttpRequestException e)
        {
            return new Result(null, $"{uri} could not be fetched ({e.Message})");
        }
        catch (IOException e)
        {
            return new Result(null, $"{uri} broke off ({e.Message})");
        }
    }
}
