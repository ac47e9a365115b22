namespace Corvalis.Authoring;

/// <summary>One stored layout: the question it is for, its image-details JSON text and when it was stored (UTC, ISO 8601).</summary>
public sealed record AuthoredLayout(int qid, string imageDetails, string received_at);
