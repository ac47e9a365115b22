using Corvalis.Platform;
using Corvalis.State;

namespace Corvalis.Online;

/// <summary>The privacy policy and terms links, opened in the platform browser.</summary>
public sealed class PrivacyPolicyNTerms : Behaviour
{
    public void btnClickedPrivacy() => MailComposer.Open(Constants.PrivacyPolicyURL());

    public void btnClickedTerms() => MailComposer.Open(Constants.TermsandConditionsURL());
}
