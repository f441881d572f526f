using Korvane;
using Palisade.Engine;
using Palisade.Engine.Cloud;
using Palisade.Engine.Storage;
using Table;
using Tool;

/// A copy of the main progress in the cloud. At start-up it signs in, loads, and once per installation
/// offers to restore a copy of level 10 or more. The copy is refreshed at every focus loss, but only once
/// that restore decision is made, so nothing overwrites a copy the player could still restore.
public sealed class CloudSaveService : Singleton<CloudSaveService>
{
    const string RestoredKey = "isRestored";
    const int MaxFailures = 4;
    const int RestorableLevel = 10;
    const string FirstRankLevel = "101001";

    int _failureCount;
    ICloudSaveProvider? _provider;
    bool _declared;
    bool _signedIn;
    bool _deciding;

    /// The cloud provider; by default the one the engine runs (none on a machine without a cloud).
    public ICloudSaveProvider? Provider
    {
        get => _provider ??= GameEngine.Current?.GetService<ICloudSaveProvider>();
        set => _provider = value;
    }

    /// Whether a cloud is there to use; the game controller's IsUseCloud follows it.
    public bool IsAvailable => Provider is { IsConfigured: true };

    /// The one-time restore decision has been made.
    public bool Restored
    {
        get => Prefs.GetInt(RestoredKey, 0) != 0;
        set => Prefs.SetInt(RestoredKey, value ? 1 : 0);
    }

    /// Raised right after a restore wrote its entries. Every service that holds one of them in memory
    /// (roster, science, achievements, soldier-table maps, Rank state) reloads it here, so its next save
    /// cannot write its old state over the restored one.
    public event Action? afterRestore;

    // The soldier table sits below this layer and cannot listen itself.
    public CloudSaveService() => afterRestore += static () => TableService.sharedInstance.SoldierAttributeTable?.ReloadLevelUpData();

    public void Initialize()
    {
        var provider = Provider;
        if (provider is null || !provider.IsConfigured) return;
        CloudVariables.Declare(provider);
        _declared = true;
        provider.loaded += OnLoaded;
        provider.saved += OnSaved;
        provider.initialized += CloudInitializeComplete;
        provider.Initialize();
    }

    public void CloudInitializeComplete()
    {
        if (Provider is { } provider) provider.initialized -= CloudInitializeComplete;
        LogTool.Log("云初始化完成");
        SignedIn();
    }

    public void SignedIn()
    {
        if (_failureCount > MaxFailures || Provider is not { } provider) return;
        provider.SignIn(OnSignedIn);
    }

    /// Takes the cloud copy over: the setters' values at once, the other entries as they lie in the cloud.
    public void RestoreFromCloud()
    {
        if (!_declared || Provider is not { } provider) return;
        CloudVariables.Restore(provider);
        if (LocalDataTool.GetSecretString("RankLevel", FirstRankLevel) != FirstRankLevel)
            LocalStoreService.sharedInstance.GuideData.RankGuideProgress = new List<int> { 0, 1, 2, 3, 4 };
        afterRestore?.Invoke();
        // Last, so that the map is rebuilt from the restored level and the reloaded roster.
        LocalStoreService.sharedInstance.PlayerData.ForgetIndices();
    }

    /// Does nothing while the cloud was never started.
    public void ResetCloud()
    {
        if (!_declared || Provider is not { } provider) return;
        CloudVariables.Reset(provider);
        provider.Save();
    }

    /// Called at every focus loss; does nothing before sign-in or before the restore decision.
    public void SaveToCloud()
    {
        if (!_signedIn || !Restored || Provider is not { } provider) return;
        CloudVariables.Fill(provider);
        provider.Save();
    }

    void OnSignedIn(bool success)
    {
        if (success)
        {
            LogTool.Log("登陆成功");
            _signedIn = true;
            Provider?.Load();
            return;
        }
        LogTool.Log("登陆失败");
        _failureCount++;
        SignedIn();
    }

    void OnLoaded(bool success)
    {
        if (Provider is not { } provider) return;
        if (!success)
        {
            LogTool.Log("云读取失败");
            // A load that never succeeds decides nothing: the next start asks again.
            if (_failureCount > MaxFailures) return;
            _failureCount++;
            provider.Load();
            return;
        }
        LogTool.Log("云读取成功");
        if (_deciding) return;
        int cloudLevel = provider.Get(CloudVariables.Level).AsInt;
        if (!Restored && cloudLevel >= RestorableLevel)
        {
            _deciding = true;
            var language = TableService.sharedInstance.LanguageTable;
            var text = StringHelper.Fmt(language.GetString("26107"), cloudLevel);
            UI.WindowService.sharedInstance.ShowConfirmTips(language.GetString("26108"), text, Confirm, Cancel);
            return;
        }
        ResetCloud();
        Restored = true;
    }

    void Confirm()
    {
        RestoreFromCloud();
        Restored = true;
        _deciding = false;
    }

    void Cancel()
    {
        ResetCloud();
        Restored = true;
        _deciding = false;
    }

    static void OnSaved(bool success) => LogTool.Log(success ? "云保存成功" : "云保存失败");
}
