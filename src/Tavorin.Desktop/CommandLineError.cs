namespace Tavorin.Desktop;

/// <summary>A command line that cannot be run: the message says which option and why.</summary>
public sealed class CommandLineError(string message) : Exception(message);
