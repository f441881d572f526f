using System.Text.Json;

namespace Palisade.Engine.Content;

/// How content JSON is read: comments and trailing commas allowed, since people write these files by hand.
static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
