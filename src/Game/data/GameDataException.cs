namespace UndeadMarksman.Game.Data;

/// <summary>A data file that does not hold what the game needs; the message names the file and the field.</summary>
public sealed class GameDataException(string message) : Exception(message);
