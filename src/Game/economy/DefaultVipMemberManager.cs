using Qel;

namespace Orbo.Manager;

/// <summary>The VIP flag, kept under "vipmember_manager"; nothing in the game reads or sets it after start-up.</summary>
public sealed class DefaultVipMemberManager : RecordService<DefaultVipMemberManager.Data>, IVipMemberManager
{
    public const string DATA_KEY = "vipmember_manager";

    public sealed class Data
    {
        public bool IsActive;
    }

    public DefaultVipMemberManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override void Migrate()
    {
        data.IsActive = false;
        Save();
    }

    public bool IsActive
    {
        get => data.IsActive;
        set => Change(ref data.IsActive, value, nameof(IsActive));
    }
}
