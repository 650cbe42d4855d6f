namespace UndeadMarksman.Content.Data;

/// <summary>What the level map's details panel shows for one level.</summary>
public sealed record MissionDefinition(int Level, int FireRate, int Rewards, string Difficulty);
