/*
 * Contract for a service exposing one boolean that callers read and set.
 */
using Qel;

namespace Orbo.Manager;

/// <summary>The VIP flag.</summary>
[Service("IVipMemberManager")]
public interface IVipMemberManager : IService
{
    bool IsActive { get; set; }
}
