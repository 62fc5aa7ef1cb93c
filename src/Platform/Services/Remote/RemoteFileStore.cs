/*
 * Moves whole files between the local disk and the service server, blocking the caller until the
 * transfer ends. Each operation turns the name into a request path with PathOf, gets the
 * identity's token from the ServerConnection and sends one request. Uploads are read through the
 * nested ProgressStream, which counts bytes as the HTTP client pulls them; downloads fill a
 * temporary file that takes the target's name only when complete.
 */
using System.Net.Http.Headers;

namespace Platform.Services;

/// <summary>File-store objects on the service server: uploads and downloads stream the file with progress reports.</summary>
public sealed class RemoteFileStore(ServerConnection server) : IFileStoreBackend
{
    private const int Chunk = 64 * 1024;
    /// <summary>
    /// Covers uploads and downloads; Delete passes no timeout of its own to Send.
    /// </summary>
    private static readonly TimeSpan TransferTimeout = TimeSpan.FromMinutes(10);

    private static string PathOf(string name)
    {
        // Names follow the database key rules, so "photo.png" is refused for its dot, while "my
        // photo" becomes "/v1/files/my%20photo".
        if (PathRules.ProblemOf(name) is { } p) throw new ServiceException(ServiceError.InvalidPath, $"Invalid file-store name '{name}': {p}.");
        return "/v1/files/" + Uri.EscapeDataString(name);
    }

    public void Upload(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        var path = PathOf(name);
        var token = server.TokenFor(who);
        if (!File.Exists(localPath)) throw new ServiceException(ServiceError.NotFound, $"The local file '{Path.GetFileName(localPath)}' does not exist.");
        using var file = new FileStream(localPath, FileMode.Open, FileAccess.Read, FileShare.Read, Chunk);
        long total = file.Length;
        // Checked before anything is sent; a file of exactly the limit is allowed.
        if (total > Wire.MaxUploadBytes)
            throw new ServiceException(ServiceError.TooManyRequests, $"'{Path.GetFileName(localPath)}' is larger than the {Wire.MaxUploadBytes / (1024 * 1024)} MB a file may hold.");
        using var request = ServerConnection.Request(HttpMethod.Put, path, token);
        request.Content = new StreamContent(new ProgressStream(file, total, progress), Chunk);
        // Set by hand because ProgressStream cannot seek, which keeps StreamContent from working
        // out the length itself.
        request.Content.Headers.ContentLength = total;
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        using var _ = server.Send(request, TransferTimeout);
        // Runs only if Send did not throw. ProgressStream holds this last report back, and for an
        // empty file it is the only one.
        progress(total, total);
    }

    public void Download(ServiceIdentity who, string name, string localPath, Action<long, long> progress)
    {
        // Returns once the headers have arrived, so the body is streamed to disk below instead of
        // being buffered in memory first.
        using var response = server.Send(ServerConnection.Request(HttpMethod.Get, PathOf(name), server.TokenFor(who)), TransferTimeout, HttpCompletionOption.ResponseHeadersRead);
        // Null when the server states no length; then there are no intermediate reports and the
        // completeness check is skipped.
        long? length = response.Content.Headers.ContentLength;
        Directory.CreateDirectory(Path.GetDirectoryName(localPath)!);
        // Placed beside the target so that the final move is a rename within one folder. The GUID
        // keeps simultaneous downloads to the same target apart.
        var tmp = localPath + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            long got = 0;
            // This inner block also closes the temporary file before it is moved.
            try
            {
                using var src = response.Content.ReadAsStream();
                using var dst = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                var buffer = new byte[Chunk];
                int n;
                while ((n = src.Read(buffer, 0, buffer.Length)) > 0)
                {
                    dst.Write(buffer, 0, n);
                    got += n;
                    // Reaching the total is not reported here, as the file is not in place yet.
                    // With full chunks, 150,000 bytes report 65,536 and 131,072, then 150,000
                    // after the move.
                    if (length is { } total && got < total) progress(got, total);
                }
                dst.Flush(true);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                // Send has already returned when the body is read, so a break at this stage has to
                // be reported to the connection here.
                server.MarkUnreachable(e);
                throw server.NotReachable();
            }
            if (length is { } expected && got != expected)
                throw new ServiceException(ServiceError.Unavailable, $"The download of '{name}' broke off after {got} of {expected} bytes.");
            // An existing target stays untouched until this point, so a failed download leaves the
            // old file intact.
            File.Move(tmp, localPath, overwrite: true);
            progress(got, got);
        }
        finally
        {
            // After a successful move the temporary name no longer exists, so this removes only
            // what a failure left behind.
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    public void Delete(ServiceIdentity who, string name)
    {
        using var _ = server.Send(ServerConnection.Request(HttpMethod.Delete, PathOf(name), server.TokenFor(who)));
    }

    public void Dispose() { }

    /// <summary>Reads a file for an upload and reports each chunk sent, short of the end (the end is reported once the server has it).</summary>
    private sealed class ProgressStream(Stream inner, long total, Action<long, long> progress) : Stream
    {
        /// <summary>
        /// Bytes read so far; also what Position returns.
        /// </summary>
        private long sent;

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, count);
            sent += n;
            if (n > 0 && sent < total) progress(sent, total);
            return n;
        }

        /// <summary>
        /// Does the same counting as Read; the two must stay in step, since the HTTP client may
        /// pull through either.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            int n = await inner.ReadAsync(buffer, cancellationToken);
            sent += n;
            if (n > 0 && sent < total) progress(sent, total);
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => total;
        public override long Position { get => sent; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
