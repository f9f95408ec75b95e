global using PopVolley.Content;
global using PopVolley.Data;
global using PopVolley.Field;
global using PopVolley.Game;
global using PopVolley.Online;
global using PopVolley.Services;
global using PopVolley.UI;
global using PopVolley.Content.UI;
