namespace UndeadMarksman.Content.Data;

/// <summary>A content file that does not hold what the game needs; the message names the file and the field.</summary>
public sealed class ContentDataException(string message) : Exception(message);
