namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// The texts of the account screens and the settings: sign-in, registration, the profile, the practice page and
/// the account alerts, each in English and Hindi.
/// </summary>
public static class AccountTexts
{
    // Account alerts
    public static readonly TextPair NameEmpty = new("Please input your name", "अपना शुभ नाम अंकित करिए");
    public static readonly TextPair EmailEmpty = new("Please input your email", "अपना ईमेल अंकित करिए");
    public static readonly TextPair PasswordEmpty = new("Please input your password", "अपना पासवर्ड निश्चित करिए");
    public static readonly TextPair RegisterEmailInvalid = new("Please provide correct email.", "कृपया सही ईमेल अंकित करें।");
    public static readonly TextPair LoginEmailInvalid = new("Please provide correct email and password.", "कृपया सही ईमेल और पासवर्ड अंकित करें।");
    public static readonly TextPair Unreachable = new("The service could not be reached. Please check your connection and try again.", "सेवा से संपर्क नहीं हो सका। कृपया अपना कनेक्शन जाँचें और फिर से प्रयास करें।");
    public static readonly TextPair ResetFailed = new("There is Some error. Try Later!", "कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly TextPair SocialLoggingFailed = new("There is Some error in logging user. Try Later!", "लॉग इन करने में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly TextPair SocialRegisteringFailed = new("There is Some error in registering user. Try Later!", "पंजीकरण में कुछ त्रुटि हुई है। कृपया बाद में प्रयास करें।");
    public static readonly TextPair DeletionFailed = new("There is some error please try again later", "कुछ त्रुटि हुई है, कृपया बाद में फिर से प्रयास करें।");
    public static readonly TextPair DeletionQuestion = new("Delete your account? Your name, e-mail, mobile number, scores and pictures will be removed and cannot be brought back.", "क्या आप अपना खाता हटाना चाहते हैं? आपका नाम, ईमेल, मोबाइल नंबर, अंक और चित्र हटा दिए जाएँगे और फिर वापस नहीं आ सकेंगे।");
    public static readonly TextPair DeletionConfirm = new("Delete", "हटाएँ");
    public static readonly TextPair DeletionKeep = new("Keep my account", "खाता रखें");
    public static readonly TextPair ErrorHeading = new("Error", "त्रुटि");

    // Sign-in, registration, forgotten password and account deletion screens
    public static readonly TextPair SignIn = new("Sign in", "साइन इन करें");
    public static readonly TextPair Email = new("E-mail", "ईमेल");
    public static readonly TextPair Password = new("Password", "पासवर्ड");
    public static readonly TextPair ForgotPasswordButton = new("Forgot password?", "पासवर्ड भूल गए?");
    public static readonly TextPair CreateAnAccount = new("Create an account", "नया खाता बनाएँ");
    public static readonly TextPair OrContinueWith = new("or continue with", "या इनके साथ आगे बढ़ें");
    public static readonly TextPair Google = new("Google", "गूगल");
    public static readonly TextPair Facebook = new("Facebook", "फ़ेसबुक");
    public static readonly TextPair Apple = new("Apple", "ऐपल");
    public static readonly TextPair AppleID = new("Apple ID", "ऐपल आईडी");
    public static readonly TextPair Back = new("Back", "वापस");
    public static readonly TextPair Name = new("Name", "नाम");
    public static readonly TextPair MobileOptional = new("Mobile (optional)", "मोबाइल (वैकल्पिक)");
    public static readonly TextPair Register = new("Register", "पंजीकरण करें");
    public static readonly TextPair HaveAccount = new("I already have an account", "मेरा खाता पहले से है");
    public static readonly TextPair ForgotPasswordTitle = new("Forgot password", "पासवर्ड भूल गए");
    public static readonly TextPair ResetLinkNote = new("We will send a link to reset your password to this address.", "हम आपका पासवर्ड बदलने की कड़ी इस पते पर भेजेंगे।");
    public static readonly TextPair Send = new("Send", "भेजें");
    public static readonly TextPair DeleteAccount = new("Delete account", "खाता हटाएँ");
    public static readonly TextPair LogOut = new("Log out", "लॉग आउट");
}
