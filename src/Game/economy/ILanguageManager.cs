using Qel;

namespace Orbo.Manager;

/// <summary>The chosen language and its translations.</summary>
[Service("ILanguageManager")]
public interface ILanguageManager : IService
{
}
