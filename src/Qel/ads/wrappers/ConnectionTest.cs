namespace Qel.Internal;

/// <summary>Whether the internet answers within <paramref name="timeOut"/> seconds; never fails, false on time-out.</summary>
public delegate Task<bool> ConnectionTest(float timeOut);
