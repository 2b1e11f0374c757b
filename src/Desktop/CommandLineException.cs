namespace CarWash.Desktop;

/// <summary>A bad command-line argument; the message names it.</summary>
internal sealed class CommandLineException(string message) : Exception(message);
