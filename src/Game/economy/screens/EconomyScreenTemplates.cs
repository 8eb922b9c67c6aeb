namespace Plomberry;

/// <summary>Registers the templates of the economy's screens: the shop, the offer, the piggy bank, the coin videos and the prompts.</summary>
public static class EconomyScreenTemplates
{
    public static void Register()
    {
        ShopScreenTemplates.Register();
        RewardedVideoScreenTemplates.Register();
        PiggyBankUI.RegisterTemplate();
        OfferScreenTemplates.Register();
        PromptScreenTemplates.Register();
    }
}
