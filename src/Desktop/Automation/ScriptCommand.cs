namespace Orbo.Desktop.Automation;

public enum ScriptVerb { Wait, WaitUntil, Tap, Press, Aim, Key, Scroll, Type, Screenshot, Dump, Memory, Quit }

/// <summary>One line of an automation script.</summary>
public sealed record ScriptCommand(int Line, string Text, ScriptVerb Verb, string? Path = null, double Seconds = 0, float X = 0, float Y = 0, Orbo.Engine.Key Key = default);

/// <summary>A script line that cannot be parsed or that failed when it ran.</summary>
public sealed class ScriptException(string message) : Exception(message);
