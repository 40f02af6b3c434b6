namespace Tavorin.Engine.Platform;

/// <summary>One saved setting: an integer, or a text when <see cref="Text"/> is not null.</summary>
public readonly record struct SettingEntry(string Key, int Number, string? Text);
