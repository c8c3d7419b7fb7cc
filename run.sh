#!/usr/bin/env bash
# Builds everything, starts the development server on free loopback ports, and runs the sample against it in a window.
# Without a display it runs on a virtual screen, so that --screenshot still shows the game.
# Arguments go to the player, as in: ./run.sh --frames 60 --screenshot artifacts/sample.png
# The player's data stays in artifacts/sample/data; delete that folder to start as a new player.
source "$(dirname "$0")/scripts/common.sh"

virtual=()
if [ -z "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  install_packages player xvfb xauth
  virtual=(xvfb-run --auto-servernum --server-args "-screen 0 1920x1080x24")
  echo "There is no display: the game runs on a virtual screen."
else
  install_packages player
fi
for project in src/Corvane.Player tools/Corvane.Pack tools/Corvane.DevServer; do
  build "$project"
done

out=artifacts/sample
mkdir -p "$out"
: >"$out/server.log"
"$(program Corvane.DevServer)" --web "$out/www" --data-dir "$out/server" --sdk sample/app/resources/simplesdk.asset \
  >"$out/server.log" &
server=$!
trap 'kill "$server" 2>/dev/null || true' EXIT

until grep -q '^game ' "$out/server.log"; do
  kill -0 "$server" 2>/dev/null || fail "The development server did not start."
  sleep 0.1
done
port() { sed -n "s/^$1 .*:\([0-9]*\)\$/\1/p" "$out/server.log" | head -n 1; }

# A changed sample is a new installation: what the last one downloaded belongs to other content.
list=$out/www/content/1.0.0/en/Patches.json
before=$(cat "$list" 2>/dev/null || true)
scripts/stage-sample.sh "$out" "$(port http)" "$(port https)" "$(port game)"
[ "$before" = "$(cat "$list")" ] || rm -rf "$out/data/patches"

data=(--data-dir "$out/data")
[[ " $*" != *" --data-dir"* ]] || data=()
"${virtual[@]}" "$(program Corvane.Player)" "$out/app" --trust-root "$out/server/dev-server.crt" "${data[@]}" "$@"
