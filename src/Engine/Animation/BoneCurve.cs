namespace UndeadMarksman.Engine.Animation;

/// <summary>
/// What a clip does to one bone: the bone is the descendant of the animated object found by
/// <see cref="Path"/> (child names joined by '/', empty for the animated object itself); each
/// track that is set drives that local value, the others are left alone.
/// </summary>
public sealed record BoneCurve(string Path, Vector3Track? Position, RotationTrack? Rotation, Vector3Track? Scale);
