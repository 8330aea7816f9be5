"""Serves a content folder on loopback, sending the ritual audio slowly so a check can see a download under way.

Usage: throttled-content.py FOLDER ADDRESS_FILE [BYTES_PER_SECOND]; the address (http://127.0.0.1:PORT/) is
written to ADDRESS_FILE once the server listens.
"""
import http.server
import os
import sys
import time

folder, address_file = sys.argv[1], sys.argv[2]
rate = int(sys.argv[3]) if len(sys.argv) > 3 else 40000


class Handler(http.server.SimpleHTTPRequestHandler):
    def __init__(self, *args, **kwargs):
        super().__init__(*args, directory=folder, **kwargs)

    def log_message(self, *args):
        pass

    def copyfile(self, source, outputfile):
        slow = 'Music/' in self.path
        while True:
            chunk = source.read(4096 if slow else 1 << 16)
            if not chunk:
                break
            outputfile.write(chunk)
            if slow:
                time.sleep(len(chunk) / rate)


server = http.server.ThreadingHTTPServer(('127.0.0.1', 0), Handler)
with open(address_file + '.tmp', 'w') as f:
    f.write('http://127.0.0.1:%d/' % server.server_address[1])
os.replace(address_file + '.tmp', address_file)
server.serve_forever()
