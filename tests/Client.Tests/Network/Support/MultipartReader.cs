/*
 * Takes a multipart/form-data body apart so that tests can check what a client sent. BoundaryOf
 * gets the boundary from the Content-Type value, and Parse walks from one delimiter to the next,
 * returning a Part for each section and throwing FormatException when a delimiter is missing.
 * Bodies are cut out as bytes, so binary content stays as it was.
 */
using System.Text;

namespace Client.Tests.Network.Support;

/// <summary>Splits a multipart/form-data body into its parts, as a server would, checking the framing on the way.</summary>
public static class MultipartReader
{
    /// <summary>
    /// Disposition holds the whole header line; Name and FileName are searched in it at each access
    /// and are null when absent.
    /// </summary>
    public sealed record Part(string Disposition, string? ContentType, byte[] Body)
    {
        public string? Name => Parameter("name");

        public string? FileName => Parameter("filename");

        private string? Parameter(string key)
        {
            // The leading "; " keeps "name" from matching inside "filename".
            var marker = "; " + key + "=\"";
            var at = Disposition.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0)
            {
                return null;
            }

            var start = at + marker.Length;
            return Disposition[start..Disposition.IndexOf('"', start)];
        }
    }

    public static string BoundaryOf(string contentType)
    {
        const string key = "boundary=";
        // Takes the rest of the value, so the boundary must be the last parameter; surrounding
        // quotes are removed.
        return contentType[(contentType.IndexOf(key, StringComparison.Ordinal) + key.Length)..].Trim('"');
    }

    public static List<Part> Parse(byte[] body, string boundary)
    {
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var parts = new List<Part>();
        var position = IndexOf(body, delimiter, 0);
        if (position < 0)
        {
            throw new FormatException("no boundary in the body");
        }

        while (true)
        {
            position += delimiter.Length;
            // Two dashes right after the delimiter mark the end of the body.
            if (body.AsSpan(position).StartsWith("--"u8))
            {
                return parts;
            }

            position += 2; // CR LF after the boundary
            var headerEnd = IndexOf(body, "\r\n\r\n"u8.ToArray(), position);
            var headers = Encoding.UTF8.GetString(body, position, headerEnd - position).Split("\r\n");
            var next = IndexOf(body, delimiter, headerEnd + 4);
            if (next < 0)
            {
                throw new FormatException("part without a closing boundary");
            }

            // The line break before a delimiter belongs to the framing: "abc", CR LF, delimiter
            // gives the body "abc".
            var contentEnd = next >= 2 && body[next - 2] == '\r' && body[next - 1] == '\n' ? next - 2 : next;
            // A part needs exactly one Content-Disposition line, or Single throws; Content-Type
            // may be missing and is then null.
            parts.Add(new Part(
                headers.Single(h => h.StartsWith("Content-Disposition:", StringComparison.OrdinalIgnoreCase)),
                headers.SingleOrDefault(h => h.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))?["Content-Type:".Length..].Trim(),
                body[(headerEnd + 4)..contentEnd]));
            position = next;
        }
    }

    /// <summary>
    /// The span search counts from its own start, so from is added back. A start past the end gives
    /// -1, where slicing would throw.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int from) =>
        from > haystack.Length ? -1 : haystack.AsSpan(from).IndexOf(needle) is var i and >= 0 ? i + from : -1;
}
