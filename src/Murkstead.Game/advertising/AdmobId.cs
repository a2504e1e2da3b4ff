namespace Murkstead;

/// <summary>The identifiers of the first ad network's units, passed unchanged to the network.</summary>
[Serializable]
public sealed class AdmobId
{
    public string ADMOB_APP_ID = "";
    public string ADMOB_BANNER_AD_ID = "";
    public string ADMOB_BANNER2_AD_ID = "";
    public string ADMOB_INTERTITIAL_AD_ID = "";
    public string ADMOB_AppOpen_AD_ID = "";
    public string ADMOB_AppOpen_AD_ID2 = "";
    public string ADMOB_AppOpen_AD_ID3 = "";
}
